/*
 * Exercises the whole life of a grab with simulated controllers: tap, hold, throw, release,
 * handover, and interruptions such as a destroyed object or a lost controller. The constructor
 * starts a fresh stage for each case, and most tests put a body within the right hand's reach,
 * work the trigger or the arm, and let frames pass. They then read the hand's state, the body's
 * motion and the log. RecordingInteractable, at the end, counts grabs, releases and awake physics
 * steps where a test needs to know how often something happened.
 */
using Xunit.Abstractions;

namespace Quorvin.Tests;

public sealed class GrabTests : IDisposable
{
    private readonly RigStage stage = new();
    private readonly ITestOutputHelper output;

    public GrabTests(ITestOutputHelper output)
    {
        this.output = output;
        stage.Start();
    }

    private Arm Right => stage.Right;

    public void Dispose() => stage.Dispose();

    public static TheoryData<int, bool> Taps()
    {
        // Pairs tap lengths of 1 to 20 frames with a loose ball and a fixed bar, 40 cases in all,
        // so that the release falls before, at and after the change from snapping to grabbing.
        var taps = new TheoryData<int, bool>();
        for (var frames = 1; frames <= 20; frames++)
        {
            taps.Add(frames, false);
            taps.Add(frames, true);
        }

        return taps;
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_of_the_trigger_leaves_a_free_hand_and_the_object_as_it_was(int frames, bool isFixed)
    {
        var body = isFixed ? FixedBar(Right.Reach) : stage.Ball(Right.Reach);
        body.Owner.Add<Grabbable>();
        var start = body.Transform.Pose;
        stage.Step();

        Right.Device.Press(XrButton.Trigger);
        stage.Step(frames);
        Right.Device.Release(XrButton.Trigger);
        stage.Run(1);

        Assert.True(stage.Log.Has("[Hand_SnappingState]"));
        // The change to grabbing is pinned to the frame: a tap of 8 frames on the ball ends while
        // snapping and one of 9 gets to grabbing, while the bar needs 16.
        Assert.Equal(frames > (isFixed ? 15 : 8), stage.Log.Has("Hand_GrabbingState OnEnter()"));
        Assert.True(Right.IsFree, Right.Hand.GetStateHistoryDebug());
        Assert.Equal(0, Right.Hand.GetCollisionCount());
        // The grab must hand back the body's own setting: the ball ends up dynamic again and the
        // bar stays kinematic.
        Assert.Equal(isFixed, body.IsKinematic);
        Assert.Empty(stage.All<FixedJoint>());
        if (isFixed)
            Near.Equal(start.Position, body.Position);
        else
            Assert.True(body.Velocity.Length() < 0.05f, $"The ball left at {body.Velocity.Length()} m/s.");
    }

    [Fact]
    public void A_release_runs_once_and_never_overrides_a_later_state()
    {
        var held = stage.Ball(Right.Reach).Owner.Add<RecordingInteractable>();
        Right.Grab();
        Right.Swing(Vector3.Forward * 3, 0.2f);

        Right.Open();
        Right.Close();
        Right.Open();
        // Two calls to Open bring one release, because the Close between them does not start a
        // second grab.
        Assert.Equal(1, held.Releases);

        // Deactivating straight after the release tests whether anything left over from it can
        // bring the hand back. A second later the hand must still be hollow.
        Right.Hand.Deactivate();
        stage.Run(1);
        Assert.True(Right.IsHollow, Right.Hand.GetStateHistoryDebug());
        Assert.Equal((1, 1), (held.Grabs, held.Releases));
    }

    [Theory]
    [InlineData(2)] // while the ball is pulled in
    [InlineData(20)] // while it is held
    public void A_hand_deactivated_mid_grab_lets_go_without_a_throw(int frames)
    {
        var ball = stage.Ball(Right.Reach);
        var held = ball.Owner.Add<RecordingInteractable>();
        stage.Step();
        Right.Device.Press(XrButton.Trigger);
        // The hand is moving at 2 m/s when it is deactivated, so a ball that inherited the throw
        // velocity would fail the 0.05 m/s limit below.
        Right.Swing(Vector3.Forward * 2, frames * stage.FrameLength);

        Right.Hand.Deactivate();
        stage.Step();

        Assert.False(ball.IsKinematic);
        Assert.Empty(stage.All<FixedJoint>());
        Assert.True(ball.Velocity.Length() < 0.05f, $"The ball left at {ball.Velocity.Length()} m/s.");
        // Compares the counts with each other instead of with 1, so the check holds whether or not
        // OnGrab has run by the time of an early deactivation.
        Assert.Equal(held.Grabs, held.Releases);
        Assert.True(Right.IsHollow);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(20, false)]
    [InlineData(2, true)]
    [InlineData(20, true)]
    public void A_hand_whose_object_is_destroyed_returns_to_interact(int frames, bool isFixed)
    {
        var body = isFixed ? FixedBar(Right.Reach) : stage.Ball(Right.Reach);
        body.Owner.Add<Grabbable>();
        stage.Step();
        Right.Close();
        stage.Step(frames);

        body.Owner.Destroy();
        stage.Run(0.5f);

        Assert.True(Right.IsFree, Right.Hand.GetStateHistoryDebug());
        // An exception inside a component shows up as a log line and not in the test itself, so
        // the log has to be searched for it.
        Assert.DoesNotContain(stage.Log.Lines, line => line.Contains(" threw during ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_held_object_pushes_only_its_own_handler()
    {
        var plain = stage.Ball(Right.Reach - Vector3.UnitX * 0.3f).Owner.Add<Grabbable>();
        var own = stage.Rig.Add<VelmoraHandControls>();
        stage.Ball(Right.Reach).Owner.Add(new RecordingInteractable { controls = own });
        // ToList takes a copy, so the baseline cannot change along with the stack while objects
        // are grabbed and let go.
        var before = Right.Controller.GetControlsStackDebug().ToList();

        Right.Grab();
        Assert.Same(own, Right.Controller.GetActiveControls());
        Right.Open();
        stage.Run(0.5f);
        Assert.Equal(before, Right.Controller.GetControlsStackDebug());

        // The second half grabs a ball without controls of its own: the stack must stay as it was,
        // and no default controls may be created for it.
        Right.ReachFor(plain.Transform.Position);
        Right.Grab();
        Assert.Equal([Right.Hand], plain.Holders);
        Assert.Equal(before, Right.Controller.GetControlsStackDebug());
        Assert.Empty(stage.All<GrabbableDefaultControls>());
    }

    [Theory]
    [InlineData(1)] // a gentle throw, after which the hand is solid again at once
    [InlineData(3)]
    public void A_throw_leaves_with_the_controllers_velocity_and_spin(float speed)
    {
        var ball = stage.Ball(Right.Reach);
        ball.Owner.Add<Grabbable>();
        Right.Grab();
        var velocity = Vector3.Normalize(new Vector3(0.2f, 0.4f, 1)) * speed;
        var spin = new Vector3(0, 2, 6);

        var start = Right.Device.Pose;
        stage.Run(
            0.35f,
            time =>
            {
                // The pose is computed from the elapsed time, not added up frame by frame, so
                // velocity and spin stay constant. The spin is about 6.32 rad/s long, which makes
                // the turn about 109 degrees at 0.3 s.
                var turn = Quaternion.About(spin, float.RadiansToDegrees(spin.Length() * time));
                Right.Device.Pose = new Pose(start.Position + velocity * time, turn * start.Rotation);
                // The controller goes on moving until 0.35 s, so the trigger is let go in
                // mid-swing and not at a standstill.
                if (time > 0.3f)
                    Right.Device.Release(XrButton.Trigger);
            }
        );

        // Both errors are lengths of vector differences relative to the target, so a wrong
        // direction counts as much as a wrong speed. At 3 m/s the 10% limit allows 0.3 m/s.
        var (speedError, spinError) = (
            Vector3.Distance(velocity, ball.Velocity) / velocity.Length(),
            Vector3.Distance(spin, ball.AngularVelocity) / spin.Length()
        );
        output.WriteLine($"{speed} m/s: velocity off by {speedError:P1}, spin off by {spinError:P1}");
        Assert.InRange(speedError, 0, 0.1f);
        Assert.InRange(spinError, 0, 0.1f);
    }

    [Fact]
    public void An_object_let_go_inside_the_hand_slips_out_gently()
    {
        var box = stage.Create("Box", Right.Reach);
        box.Add(new BoxCollider { Size = new Vector3(0.06f) });
        var body = box.Add(new RigidBody { Mass = 0.2f, UseGravity = false });
        var grabbable = box.Add<Grabbable>();
        // Gripping the box by its middle instead of its surface draws it into the hand, so the two
        // overlap when the hand opens.
        grabbable.grabPoints = [box.Child("Middle").Transform];
        Right.Grab();
        stage.Run(0.3f);

        Right.Open();
        var fastest = 0f;
        // Keeps the peak over the whole second, since a box that was kicked out and then slowed
        // down would pass a check of its final speed. Gravity is off and adds nothing to it.
        stage.Run(1, _ => fastest = MathF.Max(fastest, body.Velocity.Length()));

        output.WriteLine($"Let go inside the hand, the box moved at most {fastest:0.000} m/s.");
        Assert.InRange(fastest, 0, 0.5f);
        Assert.True(Right.IsFree);
    }

    [Fact]
    public void A_held_object_pressed_on_the_table_stays_on_top_of_it()
    {
        const float tableTop = 1.08f;
        // The block is 0.1 high and centred 0.05 below tableTop, so its upper face lies at 1.08.
        // The 5 cm box starts with its centre 0.025 above that, resting on the face.
        stage.Block(new Vector3(0.25f, tableTop - 0.05f, 0.3f), new Vector3(0.6f, 0.1f, 0.6f));
        var box = stage.Create("Box", new Vector3(0.25f, tableTop + 0.025f, 0.3f));
        box.Add(new BoxCollider { Size = new Vector3(0.05f) });
        var body = box.Add(new RigidBody { Mass = 0.2f });
        box.Add<Grabbable>();
        stage.Run(0.5f);
        Right.Grab();

        var lowest = float.MaxValue;
        // Asks for a position 20 cm inside the table, which the box must not follow; the next move
        // drags it sideways under the same pressure.
        Right.Move(Vector3.Down * 0.2f);
        stage.Run(1, _ => lowest = MathF.Min(lowest, Bottom(box)));
        Right.Move(new Vector3(0.1f, 0, 0.1f));
        stage.Run(0.5f, _ => lowest = MathF.Min(lowest, Bottom(box)));

        output.WriteLine(
            $"Pressed 20 cm into the table, the box's lowest corner sank {(tableTop - lowest) * 1000:0.0} mm."
        );
        // Depth is positive downwards: the box may sink 3 mm at most, and its lowest point may
        // stay up to 1 cm above the table.
        Assert.InRange(tableTop - lowest, -0.01f, 0.003f);

        Right.Move(Vector3.Up * 0.2f);
        Right.Open();
        stage.Run(1.5f);
        Assert.InRange(Bottom(box) - tableTop, -0.003f, 0.003f);
        Assert.True(Right.IsFree);
        Assert.InRange(body.Velocity.Length(), 0, 0.05f);
    }

    [Fact]
    public void An_object_can_be_held_in_both_hands_and_passed_from_one_to_the_other()
    {
        var ball = stage.Ball(Right.Reach);
        var grabbable = ball.Owner.Add<Grabbable>();
        Right.Grab();
        stage.Left.ReachFor(ball.Position - Vector3.UnitX * 0.04f);
        stage.Left.Grab();
        // Holders are listed in the order in which they grabbed. The first one leaving must not
        // end the second one's hold.
        Assert.Equal([Right.Hand, stage.Left.Hand], grabbable.Holders);

        Right.Open();
        stage.Run(0.5f);
        Assert.True(Right.IsFree && stage.Left.IsGrabbing);

        var start = ball.Position;
        stage.Left.Move(new Vector3(-0.2f, -0.1f, 0));
        stage.Run(0.3f);
        Near.Equal(start + new Vector3(-0.2f, -0.1f, 0), ball.Position, 0.01f);

        stage.Left.Open();
        stage.Run(0.5f);
        Assert.True(stage.Left.IsFree);
        Assert.Empty(grabbable.Holders);
    }

    [Fact]
    public void A_controller_that_drops_out_mid_grab_and_comes_back_breaks_nothing()
    {
        var ball = stage.Ball(Right.Reach);
        ball.Owner.Add<Grabbable>();
        Right.Grab();

        stage.Engine.Xr.Disconnect(Right.Device);
        stage.Run(1);
        // The trigger comes up while the device is disconnected, so the hand has to end free
        // without having seen the release on a connected controller.
        Right.Device.Release(XrButton.Trigger);
        stage.Engine.Xr.Connect(Right.Device);
        stage.Run(1);

        Assert.DoesNotContain(stage.Log.Lines, line => line.Contains(" threw during ", StringComparison.Ordinal));
        Assert.True(Right.IsFree, Right.Hand.GetStateHistoryDebug());
        Near.Equal(Right.Controller.Transform.Position, Right.Hand.Transform.Position, 0.01f);
        Assert.False(ball.IsKinematic);
    }

    /// <summary>
    /// Takes the lowest of the eight corners, so a tilted box is measured correctly. The 0.025 is
    /// half the edge of the 5 cm box, and other sizes would give wrong results. Upright at a height
    /// of 1.105 it returns 1.08; tilted 45 degrees about a horizontal edge, the lowest corner is
    /// about 0.035 below the centre.
    /// </summary>
    private static float Bottom(SceneObject box) =>
        new[] { -1, 1 }
            .SelectMany(x => new[] { -1, 1 }.SelectMany(y => new[] { -1, 1 }.Select(z => new Vector3(x, y, z))))
            .Min(corner => (box.Transform.Pose * (corner * 0.025f)).Y);

    /// <summary>A kinematic bar along x.</summary>
    private RigidBody FixedBar(Vector3 center)
    {
        var bar = stage.Create("Bar", center);
        bar.Add(
            new CapsuleCollider
            {
                Radius = 0.015f,
                Height = 0.3f,
                Axis = Axis.X,
            }
        );
        return bar.Add(new RigidBody { IsKinematic = true });
    }
}

/// <summary>Counts what its hands do to it, and the physics steps in which it is awake.</summary>
public sealed class RecordingInteractable : Interactable
{
    public int Grabs { get; private set; }
    public int Releases { get; private set; }
    /// <summary>
    /// Rises in OnFixedUpdate, so it stands still while the component gets no physics steps. That
    /// is how a test can tell sleeping from waking.
    /// </summary>
    public int AwakeSteps { get; private set; }

    protected override void OnGrab(Hand hand) => Grabs++;

    protected override void OnRelease(Hand hand) => Releases++;

    protected override void OnFixedUpdate() => AwakeSteps++;
}

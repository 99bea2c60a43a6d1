/*
 * Drives the right hand through the showcase scene with scripted devices and checks which state it
 * is in after zones, grabs, pauses, teleports, walls and a fixed handle have acted on it. The
 * constructor connects the headset and both controllers, and wraps the right one in an Arm. A test
 * then usually places the user with StandFacing, moves the arm, lets simulated time pass with
 * stage.Run and asserts, since states change over frames. Watch components added to the scene look
 * at the hands during those runs and collect notes, so that a wrong state lasting one frame still
 * fails the test at its end.
 */
using Xunit.Abstractions;

namespace Velmora.Content.Tests;

/// <summary>The right hand on a scripted controller, taken through the showcase's zones, props and handle.</summary>
public sealed class ShowcaseHandStateTests : IDisposable
{
    /// <summary>The column in which a hand passes through things, on the floor.</summary>
    private static readonly Pose GhostZone = new(
        new Vector3(9.5f, Showcase.FloorHeight, 2.5f),
        Quaternion.FromEuler(0, 75, 0)
    );

    /// <summary>
    /// Local x runs along the wall, y up from the floor and +z into the wall, away from the user.
    /// With a wall 0.24 m thick about this pose, the near face is at z = -0.12, so a target at z =
    /// -0.04 is 0.08 m inside it.
    /// </summary>
    private static readonly Pose PressingWall = new(
        new Vector3(-3.3f, Showcase.FloorHeight, 0.5f),
        Quaternion.FromEuler(0, -80, 0)
    );

    /// <summary>Where the fixed handle's bar stands along the pressing wall, in metres.</summary>
    private const float FixedHandleX = 0.5f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case loads its own
    /// scene and changes to it do not reach the next.
    /// </summary>
    private readonly SceneStage stage = new(Showcase.Path);
    private readonly ITestOutputHelper output;
    private readonly ScriptedDevice head;
    /// <summary>
    /// Only its thumbstick is used, to walk the user sideways along the wall.
    /// </summary>
    private readonly ScriptedDevice left;
    private readonly Arm right;

    /// <summary>
    /// The order matters: the devices are connected and the stage runs for a second before the Arm
    /// is built, because the Arm is handed the rig's controller and hand as they are at that
    /// moment.
    /// </summary>
    public ShowcaseHandStateTests(ITestOutputHelper output)
    {
        this.output = output;
        head = stage.Connect(XrCharacteristics.Headset, new(0, Rig.EyeHeight, 0));
        left = stage.Connect(XrCharacteristics.Controller | XrCharacteristics.Left, new(-0.25f, 1.3f, 0.3f));
        var device = stage.Connect(XrCharacteristics.Controller | XrCharacteristics.Right, new(0.25f, 1.3f, 0.3f));
        stage.Run(1);
        right = new Arm(stage, device, stage.Rig.rightController!, stage.Rig.rightHand!);
    }

    private Hand Hand => right.Hand;

    /// <summary>The middle of the ghost zone's column, in the world.</summary>
    private static Vector3 GhostMiddle => GhostZone * new Vector3(0, 1.25f, 0);

    private HandPhysicsTestKinematicZone KinematicZone => stage.Single<HandPhysicsTestKinematicZone>();

    /// <summary>
    /// Goes by the object that is active while something is inside; the watch and the step test
    /// read the zone's insideCount instead.
    /// </summary>
    private bool IsInsideGhostZone => KinematicZone.insideGO!.IsActive;

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(72)]
    [InlineData(24)]
    [InlineData(144)]
    public void A_hand_let_go_inside_the_ghost_zone_stays_as_the_zone_set_it_until_it_leaves(int framesPerSecond)
    {
        stage.FrameLength = 1f / framesPerSecond;
        // The cube is taken before the zone is entered, so the hand arrives grabbing and is
        // kinematic there through the zone.
        right.ReachFor(stage.Named("Cube").Transform.Position);
        right.Grab();
        StandFacing(GhostZone, distance: 0.8f);
        right.ReachFor(GhostMiddle);
        Assert.True(IsInsideGhostZone);
        Assert.True(right.IsGrabbing && Hand.IsKinematic);

        right.Open();
        // The checks sit in the run's callback, so a brief switch to physics after the release
        // fails too, not only a wrong state at the end of the second.
        stage.Run(
            1,
            _ =>
            {
                Assert.True(Hand is { IsKinematic: true, PhysicsHand.IsKinematic: true }, Hand.GetStateHistoryDebug());
                Assert.False(IsSolid(Hand), Hand.GetStateHistoryDebug());
            }
        );
        Assert.True(right.IsInteracting);
        Assert.True(IsInsideGhostZone);

        // The direction out of the zone is a world vector, while a device moves in tracking space,
        // hence VectorToLocal. The 0.8 m matches the distance at which the user stands from the
        // zone's middle.
        right.Move(right.Controller.trackingSpace!.VectorToLocal(GhostZone.Rotation * -Vector3.UnitZ * 0.8f));
        stage.Run(0.3f);
        Assert.False(IsInsideGhostZone);
        Assert.True(right.IsFree, Hand.GetStateHistoryDebug());
        Assert.Empty(stage.Log.Problems);
    }

    [Fact]
    public void No_hand_is_ever_kinematic_and_solid_at_once()
    {
        // Both hands are watched although only the right one is moved, since the pause and the
        // teleports reach the whole rig.
        var watch = stage.Create("Watch").Add(new KinematicSolidWatch([stage.Rig.leftHand!, Hand]));

        Play(
            "take the cube",
            () =>
            {
                right.ReachFor(stage.Named("Cube").Transform.Position);
                right.Grab();
            }
        );
        Play(
            "carry it into the ghost zone",
            () =>
            {
                StandFacing(GhostZone, distance: 0.8f);
                right.ReachFor(GhostMiddle);
            }
        );
        Play("let go inside", right.Open);
        Play(
            "tap inside",
            () =>
            {
                right.Close();
                right.Open();
            }
        );
        Play(
            "leave",
            () => right.Move(right.Controller.trackingSpace!.VectorToLocal(GhostZone.Rotation * -Vector3.UnitZ * 0.8f))
        );
        Play(
            "take the handle",
            () =>
            {
                // Stands level with the handle's bar, whose x is 0.5, and reaches 0.02 m to the
                // user's side of the point at z = -0.2 that the handle test takes for the bar.
                StandFacing(PressingWall, distance: 0.6f, along: 0.5f);
                right.ReachFor(PressingWall * new Vector3(0.5f, 1.35f, -0.22f));
                right.Grab();
            }
        );
        Play("let go of it", right.Open);
        Play(
            "pause and resume",
            () =>
            {
                stage.Rig.PauseHandControls();
                stage.Run(0.2f);
                stage.Rig.ResumeHandControls();
            }
        );

        // Asserted once after all steps, so that a failure lists every note with the step it
        // belongs to.
        Assert.True(watch.Seen.Count == 0, string.Join('\n', watch.Seen));

        // The step's name is set before the act, as notes made while the act itself runs frames
        // must already carry it.
        void Play(string step, Action act)
        {
            watch.Step = step;
            act();
            stage.Run(1);
        }
    }

    /// <summary>0 frames per second stands for frames of 1/40 s and 1/110 s in turn.</summary>
    [Theory]
    [InlineData(72)]
    [InlineData(24)]
    [InlineData(144)]
    [InlineData(0)]
    public void A_hand_resumed_inside_the_ghost_zone_stays_as_the_zone_set_it_until_it_leaves(int framesPerSecond)
    {
        // Setting FrameLength to 1f / framesPerSecond would give infinity for the case of 0, so
        // the stage is asked to set the rate.
        stage.SetFrameRate(framesPerSecond);

        var watch = WatchTheGhostZone();
        StandFacing(GhostZone, distance: 0.8f);
        // Paused before the reach, so the hand enters the zone hollow and the resume then happens
        // inside it.
        stage.Rig.PauseHandControls();
        right.ReachFor(GhostMiddle);
        Assert.True(IsInsideGhostZone && right.IsHollow);

        stage.Rig.ResumeHandControls();
        // Drops the frames counted while the hand was still paused, so both counters cover only
        // the 1.5 s after the resume. Notes in Seen are kept and still count at the end.
        watch.Clear();
        stage.Run(1.5f);
        output.WriteLine($"In physics mode inside the zone in {watch.InPhysics} of {watch.Inside} frames");
        Assert.Equal(0, watch.InPhysics);
        // Without this, a watch that never found anything in the zone would also report 0 frames
        // in physics mode and pass.
        Assert.True(watch.Inside > 0);
        Assert.True(right is { IsInteracting: true, IsSolid: false } && Hand.IsKinematic, Hand.GetStateHistoryDebug());

        LeaveGhostZone();
        Assert.True(right.IsFree, Hand.GetStateHistoryDebug());
        Assert.True(watch.Seen.Count == 0, string.Join('\n', watch.Seen));
        Assert.Empty(stage.Log.Problems);
    }

    /// <summary>
    /// Each letter is a step, with a second after it: p pauses the hand controls and r resumes them, i reaches into the
    /// ghost zone and o leaves it, f closes the hand on nothing and opens it, t teleports the user away, h pushes the
    /// scene's handler again after a resume, as its owner would, g puts a floating box in reach and grabs it, l lets
    /// go. Inside, the hand is never driven by physics; out of it, the hand is as its controls left it.
    /// </summary>
    [Theory]
    [InlineData("pir", Ending.HeldByTheZone)]
    [InlineData("ipr", Ending.HeldByTheZone)]
    [InlineData("pirf", Ending.HeldByTheZone)]
    [InlineData("pirpr", Ending.HeldByTheZone)]
    [InlineData("pio", Ending.Hollow)]
    [InlineData("pior", Ending.Free)]
    [InlineData("piro", Ending.Free)]
    [InlineData("pirt", Ending.Free)]
    [InlineData("pit", Ending.Hollow)]
    [InlineData("pitr", Ending.Free)]
    [InlineData("it", Ending.Free)]
    [InlineData("igt", Ending.Grabbing)]
    [InlineData("igtl", Ending.Free)]
    [InlineData("igprt", Ending.Free)]
    [InlineData("pirhgt", Ending.Grabbing)]
    [InlineData("pirhgpo", Ending.Hollow)]
    [InlineData("iglo", Ending.Free)]
    [InlineData("igo", Ending.Grabbing)]
    [InlineData("igpt", Ending.Hollow)]
    public void The_ghost_zone_holds_a_hand_on_its_controller_from_its_entry_to_its_exit(string steps, Ending ending)
    {
        // The watch is added before the first step, so entries and exits are covered as well as
        // the time between them.
        var watch = WatchTheGhostZone();
        StandFacing(GhostZone, distance: 0.8f);
        // For example, "igt" reaches in, grabs a box there and teleports away, and must end
        // grabbing in physics mode. "igpt" pauses before the teleport, so the hand must have
        // dropped the box and end hollow.
        foreach (var step in steps)
        {
            watch.Step = step.ToString();
            switch (step)
            {
                case 'p':
                    stage.Rig.PauseHandControls();
                    break;
                case 'r':
                    stage.Rig.ResumeHandControls();
                    break;
                case 'i':
                    right.ReachFor(GhostMiddle);
                    Assert.True(IsInsideGhostZone);
                    break;
                case 'o':
                    LeaveGhostZone();
                    break;
                case 'f':
                    right.Close();
                    right.Open();
                    break;
                case 't':
                    // The pressing wall is about 13 m from the ghost zone, so the hand leaves the
                    // zone in one jump without its controller moving in tracking space.
                    StandFacing(PressingWall, distance: 0.6f);
                    break;
                case 'g':
                    // The box is made where the arm reaches, 0.06 m along each side, and has no
                    // gravity, so it does not fall away before the hand closes on it.
                    var box = stage.Create("Fixture Box", right.Reach);
                    box.Add(new BoxCollider { Size = new Vector3(0.06f) });
                    box.Add(new RigidBody { Mass = 0.2f, UseGravity = false });
                    right.Grab();
                    Assert.True(right.IsGrabbing, Hand.GetStateHistoryDebug());
                    break;
                case 'l':
                    right.Open();
                    break;
                case 'h':
                    // Both controllers are given the same controls object, found in the scene.
                    var controls = stage.Single<TestPhysicsControls>();
                    stage.Rig.rightController!.ActivateControls(controls);
                    stage.Rig.leftController!.ActivateControls(controls);
                    break;
            }

            // Each step gets a second to settle, and the watch looks on throughout it.
            stage.Run(1);
        }

        Assert.True(watch.Seen.Count == 0, string.Join('\n', watch.Seen));
        // Holds both ways: a hand held by the zone must be counted inside, and after any other
        // ending the count must be back at 0, so an exit that was missed or an entry counted twice
        // shows here.
        Assert.Equal(ending != Ending.HeldByTheZone, KinematicZone.insideCount == 0);
        // Interacting and grabbing hands are told apart by what drives them: one held by the zone
        // must be kinematic, while one still grabbing outside must be in physics mode again. The
        // default arm is Free.
        var isAsItShouldEnd = ending switch
        {
            Ending.HeldByTheZone => right is { IsInteracting: true, IsSolid: false } && Hand.IsKinematic,
            Ending.Hollow => right is { IsHollow: true, IsSolid: false } && Hand.IsKinematic,
            Ending.Grabbing => right.IsGrabbing && Hand.IsPhysics,
            _ => right.IsFree,
        };
        Assert.True(isAsItShouldEnd, $"{Hand.CurrentHandMode}, {Hand.GetStateHistoryDebug().Replace('\n', ' ')}");
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter; a narrower access would not
    /// compile.
    /// </summary>
    public enum Ending
    {
        HeldByTheZone,
        Hollow,
        Grabbing,
        Free,
    }

    [Theory]
    [InlineData(true, true, 72)]
    [InlineData(true, true, 24)]
    [InlineData(true, true, 144)]
    [InlineData(true, false, 60)]
    [InlineData(false, true, 60)]
    public void A_hand_pressed_into_the_wall_is_back_at_its_controller_soon_after_the_controller_leaves(
        bool walks,
        bool turns,
        int framesPerSecond
    )
    {
        // 1.6 m in 0.6 s is a pull of about 2.7 m/s.
        const float pull = 1.6f;
        const float pullSeconds = 0.6f;
        var outward = PressingWall.Rotation * -Vector3.UnitZ;
        StandFacing(PressingWall, distance: 0.55f, along: -0.55f);
        stage.FrameLength = 1f / framesPerSecond;
        // The target lies 0.08 m behind the near face, so the wall stops the hand short of its
        // controller and it lags.
        right.ReachFor(PressingWall * new Vector3(-0.55f, 1, -0.04f));
        Assert.True(Hand.GetCollisionCount() > 0 && right.Lag > 0.05f, "The hand does not press on the wall.");

        if (walks)
        {
            var start = Hand.Transform.Position;
            left.Thumbstick = Vector2.UnitX;
            // Dividing by the walk speed makes the walk about 1.1 m long whatever the settings
            // say, which the range of 1 to 1.2 m below relies on.
            stage.Run(1.1f / MoveSettings.Create().walkSpeed);
            left.Thumbstick = Vector2.Zero;
            stage.Run(0.3f);
            Assert.InRange(
                Vector3.Dot(Hand.Transform.Position - start, PressingWall.Rotation * Vector3.UnitX),
                1,
                1.2f
            );
            Assert.True(Hand.GetCollisionCount() > 0, "The hand has left the wall.");
        }

        var space = right.Controller.trackingSpace!;
        // With turns, the controller also makes half a turn about the y axis during the pull: π /
        // 0.6 is about 5.2 radians a second.
        right.Swing(
            space.VectorToLocal(outward * pull / pullSeconds),
            pullSeconds,
            turns ? Vector3.UnitY * MathF.PI / pullSeconds : default
        );

        // The limit is longer than the 0.5 s allowed, so a hand that comes back late, say after
        // 1.2 s, fails with its real time.
        Assert.InRange(stage.SecondsUntil(() => right.Lag < 0.2f, limit: 2), 0, 0.5f);
        stage.Run(1);
        Assert.InRange(right.Lag, 0, 0.05f);
        Assert.Equal(0, Hand.GetCollisionCount());
    }

    // Pressed on the wall and walked right, the hand runs into the fixed handle and stops against it. From the first
    // start, a finger that can get behind the bar hooks there and the hand stays on the wall.
    [Theory]
    [InlineData(-0.5f, 1.25f, -0.08f, 72)]
    [InlineData(-0.5f, 1.25f, -0.08f, 24)]
    [InlineData(-0.5f, 1.25f, -0.08f, 60)]
    [InlineData(-0.5f, 1.25f, -0.08f, 144)]
    [InlineData(-0.6f, 1.4f, -0.04f, 72)]
    [InlineData(-0.45f, 1.35f, -0.08f, 60)]
    public void A_hand_walked_along_the_wall_into_the_fixed_handle_comes_away_with_its_controller(
        float along,
        float height,
        float depth,
        int framesPerSecond
    )
    {
        const float pull = 1.6f;
        const float pullSeconds = 0.6f;
        StandFacing(PressingWall, distance: 0.55f, along: along);
        stage.FrameLength = 1f / framesPerSecond;
        right.ReachFor(PressingWall * new Vector3(along, height, depth));
        Assert.True(Hand.GetCollisionCount() > 0, "The hand does not press on the wall.");

        left.Thumbstick = Vector2.UnitX;
        stage.Run(1.1f / MoveSettings.Create().walkSpeed);
        left.Thumbstick = Vector2.Zero;
        stage.Run(0.3f);
        var onWall = PressingWall.Inverted * Hand.Transform.Position;
        // Unhindered, a start at -0.5 would end near 0.6, past the bar at 0.5. Ending between 0.4
        // and 0.5 shows that the handle stopped the hand, without which the pull below would test
        // nothing new.
        Assert.True(onWall.X is > 0.4f and < FixedHandleX, $"The walk does not end at the handle: {onWall.ToText()}");

        var space = right.Controller.trackingSpace!;
        right.Swing(
            space.VectorToLocal(PressingWall.Rotation * -Vector3.UnitZ * pull / pullSeconds),
            pullSeconds,
            Vector3.UnitY * MathF.PI / pullSeconds
        );

        Assert.InRange(stage.SecondsUntil(() => right.Lag < 0.2f, limit: 2), 0, 0.5f);
        stage.Run(1);
        Assert.InRange(right.Lag, 0, 0.05f);
        Assert.Equal(0, Hand.GetCollisionCount());
    }

    [Fact]
    public void The_fixed_handle_is_held_at_its_bar_and_let_go_free()
    {
        var bar = PressingWall * new Vector3(FixedHandleX, 1.35f, -0.2f);
        StandFacing(PressingWall, distance: 0.6f, along: FixedHandleX);
        right.ReachFor(bar - PressingWall.Rotation * Vector3.UnitZ * 0.02f);
        right.Grab();
        Assert.True(right.IsGrabbing && Hand.IsKinematic, Hand.GetStateHistoryDebug());
        // Measured at the grip, not at the hand's origin, as the grip is what has to meet the bar.
        Assert.InRange(Vector3.Distance(right.Grip.Position, bar), 0, 0.05f);

        right.Open();
        stage.Run(0.5f);
        Assert.True(right.IsFree, Hand.GetStateHistoryDebug());
        // Pulls back half a metre after the release; a hand still tied to the handle would lag
        // behind its controller.
        right.Move(right.Controller.trackingSpace!.VectorToLocal(PressingWall.Rotation * -Vector3.UnitZ * 0.5f));
        stage.Run(0.5f);
        Assert.InRange(right.Lag, 0, 0.05f);
        Assert.Empty(stage.Log.Problems);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hand_without_a_palm_says_so_when_it_takes_an_object_and_still_takes_it(bool hasGrabPoints)
    {
        var cube = stage.Named("Cube");
        // Makes the cube's own transform its only grab point, so taking it is tried both with a
        // grab point and with the scene's own setting.
        if (hasGrabPoints)
            cube.Find<Grabbable>()!.grabPoints = [cube.Transform];

        // Has to come before the grab, which looks the palm up. Null entries stay in the list,
        // since null does not equal Palm.
        Hand.attachmentPoints!.RemoveAll(point => point?.id == AttachmentPoint.Palm);

        right.ReachFor(cube.Transform.Position);
        right.Grab();

        // The spelling is part of the logged text that is looked for.
        Assert.True(stage.Log.Has("GetAttachmentPoint() No attachement point found for 'Palm'"));
        Assert.True(stage.Log.Has("MagneticGrabber: Snapped Cube to palm."));
    }

    /// <summary>
    /// One collider on the physics layer is enough to make a hand solid; a hand with no colliders
    /// is not solid.
    /// </summary>
    private static bool IsSolid(Hand hand) =>
        hand.handColliders.Any(collider => collider.Owner.Layer == hand.handSettings!.physicsLayer);

    /// <summary>
    /// Both hands are checked for being kinematic and solid at once, but only the right one for
    /// physics mode in the zone.
    /// </summary>
    private GhostZoneWatch WatchTheGhostZone() =>
        stage.Create("Watch").Add(new GhostZoneWatch([stage.Rig.leftHand!, Hand], Hand, KinematicZone));

    private void LeaveGhostZone()
    {
        right.Move(right.Controller.trackingSpace!.VectorToLocal(GhostZone.Rotation * -Vector3.UnitZ * 0.8f));
        stage.Run(0.3f);
        Assert.False(IsInsideGhostZone);
    }

    /// <summary>
    /// Also counts the frames in which a hand is inside the ghost zone, and those in which one hand is in physics mode
    /// there.
    /// </summary>
    private sealed class GhostZoneWatch(Hand[] hands, Hand inside, ZoneBase zone) : KinematicSolidWatch(hands)
    {
        public int Inside { get; private set; }
        public int InPhysics { get; private set; }

        public void Clear() => (Inside, InPhysics) = (0, 0);

        /// <summary>
        /// The base check runs first because the early return below skips frames with an empty
        /// zone, in which a hand must not be kinematic and solid either.
        /// </summary>
        protected override void OnLateFrame()
        {
            base.OnLateFrame();
            if (zone.insideCount == 0)
                return;

            Inside++;
            if (inside.IsPhysics)
            {
                InPhysics++;
                Seen.Add($"{Step}: {inside.Name} in physics mode inside the ghost zone at {Time.Now:F3} s");
            }
        }
    }

    /// <summary>Notes every physics step and frame that finds a hand kinematic and solid at once.</summary>
    private class KinematicSolidWatch(Hand[] hands) : Component
    {
        public string Step { get; set; } = "";
        public List<string> Seen { get; } = [];

        /// <summary>
        /// Looks on physics steps as well as late frames, so a state set and undone between two
        /// frames is still noted.
        /// </summary>
        protected override void OnPhysicsStep() => Look();

        protected override void OnLateFrame() => Look();

        private void Look()
        {
            foreach (var hand in hands)
            {
                // A hand whose PhysicsHand is null does not match the pattern and is passed over.
                if (hand.PhysicsHand is { IsKinematic: true } && IsSolid(hand))
                    Seen.Add(
                        $"{Step}: {hand.Name} at {Time.Now:F3} s, {hand.GetStateHistoryDebug().Replace('\n', ' ')}"
                    );
            }
        }
    }

    /// <summary>Teleports the user in front of an exhibit's spot, on its -z side, and turns the head to face it.</summary>
    private void StandFacing(Pose spot, float distance, float along = 0)
    {
        var ahead = spot.Rotation * Vector3.UnitZ;
        stage.Rig.TeleportPlayer(spot * new Vector3(along, 0, 0) - ahead * distance);
        stage.Run(1);
        // The head's rotation is relative to the rig, so the world direction is first turned back
        // by the rig's rotation, read after the teleport has had a second to take effect.
        head.Rotation = Quaternion.LookingAlong(stage.Rig.playerRig!.Rotation.Inverted * ahead);
        stage.Run(0.2f);
    }
}

/*
 * Follows a teleport from the request to the arrival, through the manager and the controllers of a
 * staged rig. TeleportAim starts an aim, stepping frames lets the aimer report, and
 * TeleportAimDone moves the rig if this aim has reported a valid place; TeleportPlayer moves it
 * without any aim. The tests check where the rig and head end up, which handlers remain on the
 * controllers' stacks, and what becomes of the view, a held object and walking. Frames have to
 * pass between the request and the confirmation, or nothing happens.
 */
namespace Quorvin.Tests;

/// <summary>Aiming, confirming and carrying out a teleport, on a floor that the arc lands on 4 to 5 m ahead.</summary>
public sealed class TeleportTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the settings and the floor are in
    /// place when Start is called.
    /// </summary>
    private readonly RigStage stage = new(stage =>
    {
        AimerTests.Shape(stage.ProjectSettings);
        stage.MoveSettings.groundLayer = LayerMask.Of(0);
        stage.Block(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
    });

    private readonly List<string> journal = [];

    public TeleportTests() => stage.Start();

    public void Dispose() => stage.Dispose();

    private VRManager Manager => stage.Manager;
    private HandController Right => stage.Right.Controller;

    [Fact]
    public void The_head_lands_over_the_destination_and_the_floor_takes_its_height()
    {
        stage.Headset.Position = new Vector3(0.3f, 1.6f, -0.2f);
        stage.Step();

        Manager.TeleportPlayer(new Vector3(5, 2, 5));

        // The head stands 0.3 m right of the rig's origin and 0.2 m behind it, so the rig goes to
        // 5 - 0.3 = 4.7 and 5 + 0.2 = 5.2. Height is not offset: the rig takes the 2 m and the
        // head ends at 2 + 1.6 = 3.6 m.
        Near.Equal(new Vector3(4.7f, 2, 5.2f), stage.Rig.Transform.Position);
        Near.Equal(new Vector3(5, 3.6f, 5), stage.Head.Transform.Position);
        Assert.Equal(Quaternion.Identity, stage.Rig.Transform.Rotation);
    }

    [Fact]
    public void Letting_go_lands_where_the_marker_was_and_the_target_hears_of_it_around_the_move()
    {
        var target = Target(new Vector3(0, 0.05f, 4.5f));
        // Each handler notes where the rig is when it runs: still at 0.0 before the move, and
        // afterwards at the landing point less the head's own offset in z.
        target.onBeforeTeleport.Add(() => journal.Add($"before at z {stage.Rig.Transform.Position.Z:F1}"));
        target.onAfterTeleport.Add(() => journal.Add($"after at z {stage.Rig.Transform.Position.Z:F1}"));

        Manager.TeleportAim(Right);
        stage.Step(3);
        var aim = Manager.LastTeleportAimResult();
        Manager.TeleportAimDone(Right);

        Assert.True(aim.IsValidTarget);
        Assert.Same(target, aim.TargetComponent);
        Assert.Equal(["before at z 0.0", $"after at z {aim.TeleportPosition.Z - RigStage.HeadStart.Z:F1}"], journal);
        Near.Equal(aim.TeleportPosition with { Y = aim.TeleportPosition.Y + 1.6f }, stage.Head.Transform.Position);
        Assert.False(Manager.IsAiming());
    }

    [Fact]
    public void A_confirmation_before_this_aim_has_reported_anything_does_not_repeat_the_last_teleport()
    {
        Manager.TeleportAim(Right);
        stage.Step(3);
        Manager.TeleportAimDone(Right);
        var landing = stage.Rig.Transform.Position;
        // Makes sure that the first teleport took place; otherwise the comparison below would
        // prove nothing.
        Assert.True(landing.Z > 3);

        Manager.TeleportAim(Right);
        // No frame passes between the two calls, so this aim has no report. The last result is
        // still the valid one from before, as the final check shows, so its validity alone must
        // not be enough to move the rig.
        Manager.TeleportAimDone(Right);

        Assert.Equal(landing, stage.Rig.Transform.Position);
        Assert.True(Manager.LastTeleportAimResult().IsValidTarget);
    }

    [Fact]
    public void An_invalid_aim_only_hides_the_aimer_and_puts_it_back_where_it_started()
    {
        var aimer = Manager.teleportAimer!;
        var home = aimer.Transform.Parent;
        // The bare floor carries no target, so this makes every landing on it invalid.
        stage.ProjectSettings.teleportRequireTeleportTarget = true;

        Manager.TeleportAim(Right);
        stage.Step(3);
        // For the length of the aim the aimer hangs from the controller's stabilized transform;
        // the end of the aim must give it back to its first parent.
        Assert.Same(Right.stabilizedTransform!.Transform, aimer.Transform.Parent);
        Manager.TeleportAimDone(Right);

        Assert.False(Manager.LastTeleportAimResult().IsValidTarget);
        Assert.Equal(Vector3.Zero, stage.Rig.Transform.Position);
        Assert.Same(home, aimer.Transform.Parent);
        Assert.False(aimer.Find<LineRenderer>()!.Enabled);
    }

    [Fact]
    public void One_aim_at_a_time_and_the_handler_leaves_the_stack_as_each_way_out_says()
    {
        // While the right hand aims, the left hand's request is ignored, and a second request from
        // the right does not stack the handler twice.
        Manager.TeleportAim(Right);
        Manager.TeleportAim(stage.Left.Controller);
        Manager.TeleportAim(Right);
        Assert.Equal(["TeleportControls", "VelmoraHandControls"], Right.GetControlsStackDebug());
        Assert.Equal(["VelmoraHandControls"], stage.Left.Controller.GetControlsStackDebug());

        // Cancelling ends the aim but leaves the handler on top of the stack, so the test takes it
        // off itself before the next aim. TeleportPlayer and PauseHandControls both remove it.
        Manager.CancelTeleportAim();
        Assert.False(Manager.IsAiming());
        Assert.Equal("TeleportControls", Right.GetControlsStackDebug().First());
        Manager.teleportControls!.Remove();

        Manager.TeleportAim(Right);
        Manager.TeleportPlayer(new Vector3(1, 0, 1));
        Assert.Equal(["VelmoraHandControls"], Right.GetControlsStackDebug());

        Manager.TeleportAim(Right);
        Manager.PauseHandControls();
        Assert.False(Manager.IsAiming());
        Assert.DoesNotContain("TeleportControls", Right.GetControlsStackDebug());
    }

    [Fact]
    public void Aiming_without_a_controller_or_a_handler_says_what_is_missing()
    {
        Manager.TeleportAim(null);
        // Cleared only after the first call, and followed by a call with a proper controller, so
        // that each of the two errors has a single cause.
        Manager.teleportControls = null;
        Manager.TeleportAim(Right);

        Assert.False(Manager.IsAiming());
        Assert.Equal(
            [
                "[Quorvin] Teleport was requested, but the calling controller or its stabilizedTransform is not set!",
                "[Quorvin] TeleportAim failed: 'teleportControls' is not assigned in VRManager.",
            ],
            stage.Log.Errors
        );
    }

    [Fact]
    public void The_view_is_covered_for_the_move_and_then_fades_in()
    {
        var quad = stage.Head.Child("Fader");
        var cover = quad.Add(new MeshRenderer { SharedMaterial = new Material(null) });
        // Starts with a clear view, so that the cover seen later can only come from the teleport.
        quad.Add<VRCameraFader>().FadeInInstantly();
        stage.Step();
        float Alpha() => cover.Material!.GetFloat("_Alpha");

        Manager.TeleportPlayer(new Vector3(2, 0, 2));
        // No frame has run since the call, so the cover has to be up by the time TeleportPlayer
        // returns, before the new place can be seen.
        Assert.True(Alpha() > 0.95f);

        Assert.Equal(0.5f, stage.SecondsUntil(() => !cover.Enabled), tolerance: 0.03f);
        Assert.Equal(0, Alpha());
    }

    [Fact]
    public void A_loose_object_in_a_hand_arrives_with_it_held_and_at_rest_and_the_hand_stays_hollow()
    {
        var ball = stage.Ball(stage.Right.Reach);
        stage.Right.Grab();
        // Kept in the space of the grip, so that it can be compared after both have moved.
        var heldAt = stage.Right.Grip.PointToLocal(ball.Position);

        Manager.TeleportPlayer(new Vector3(6, 0, -4));
        var fastest = 0f;
        // Keeps the greatest speed of the ball against the hand over a whole second. A ball left
        // behind and dragged after the hand would show up here even if it ended in the right
        // place.
        stage.Run(
            1,
            _ => fastest = MathF.Max(fastest, (ball.Velocity - stage.Right.Hand.PhysicsHand!.Velocity).Length())
        );

        Assert.True(stage.Right.IsGrabbing);
        Assert.False(stage.Right.IsSolid);
        Near.Equal(heldAt, stage.Right.Grip.PointToLocal(ball.Position), tolerance: 0.005f);
        Assert.True(stage.Right.Lag < 0.02f, $"The hand is {stage.Right.Lag:F3} m from its controller.");
        Assert.True(fastest < 0.2f, $"The ball moved {fastest:F2} m/s against the hand.");
    }

    [Fact]
    public void Walking_starts_from_the_new_place_and_the_next_stick_value_is_ignored()
    {
        Manager.ActivateMoves();
        Manager.TeleportPlayer(new Vector3(3, 0, 3));
        var landing = stage.Rig.Transform.Position;

        // The first value after the teleport is dropped; only the same value sent again moves the
        // rig.
        Manager.ChangeMoveInput(stage.Left.Controller, Vector2.UnitY);
        stage.Step();
        Assert.Equal(landing, stage.Rig.Transform.Position);

        Manager.ChangeMoveInput(stage.Left.Controller, Vector2.UnitY);
        stage.Step();
        Assert.True(stage.Rig.Transform.Position.Z > landing.Z);
    }

    // The right hand comes down on a table near its front edge, and its controller goes on 0.45 m down through the
    // top. The straight way from the head to the pointer passes in front of the edge while the hand is near it.
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    public void The_arc_starts_above_a_table_that_holds_the_hand_up_however_near_its_edge(float fromEdge)
    {
        const float top = 1.1f;
        var hand = stage.Right.Hand.Transform.Position;
        // The front edge lies fromEdge nearer to the body than the hand does, and the table runs 1
        // m on from there.
        var (edge, size) = (hand.Z - fromEdge, new Vector3(0.6f, 0.05f, 1));
        stage.Block(new Vector3(hand.X, top - size.Y / 2, edge + size.Z / 2), size);
        // Takes the controller down to 1.1 - 0.45 = 0.65 m, well under the table's lower side at
        // 1.05 m, while the physical hand is stopped by the top.
        stage.Right.Move(Vector3.Down * (hand.Y - top + 0.45f));
        stage.Run(0.3f);
        // Without a hand resting on the top, the checks on the arc would not test this case.
        Assert.InRange(stage.Right.Hand.Transform.Position.Y, top, top + 0.02f);

        Manager.TeleportAim(Right);
        stage.Step(3);

        var line = Manager.teleportAimer!.Find<LineRenderer>()!.Points;
        Assert.InRange(line[0].Y - top, 0.001f, 0.03f);
        // Within the depth of the table no point may lie below its top; in front of the edge or
        // beyond the far side the arc is free to come down.
        Assert.DoesNotContain(line, point => point.Z > edge && point.Z < edge + size.Z && point.Y < top);
        stage.SteadyAllocationsOver(frames: 20).AssertNothingMadeOrKept();
    }

    private TeleportTarget Target(Vector3 center)
    {
        var pad = stage.Block(center, new Vector3(2, 0.1f, 2));
        return pad.Add<TeleportTarget>();
    }
}

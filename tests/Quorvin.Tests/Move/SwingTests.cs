/*
 * Moves the tracked hands frame by frame and checks how far, which way and in which state the rig
 * walks. The walking input is used up when it is read, so it has to be pushed again for each
 * frame. Swing does that in its own loop, posing both hands before each step, while HoldInput does
 * it from a component, for actions that step the stage themselves. Outcomes are read from the
 * rig's position and the debug values in the move settings.
 */
namespace Quorvin.Tests;

/// <summary>Arm-swing locomotion on a wide floor, with arms that the test swings like a walker's.</summary>
public sealed class SwingTests : IDisposable
{
    private readonly RigStage stage = new(stage =>
    {
        stage.MoveSettings.groundLayer = LayerMask.Of(0);
        stage.LocoProfile.engineCurve = Curve.Linear((0, 0), (1, 1.5f), (3, 4));
        stage.LocoProfile.turnBreakCurve = Curve.Linear((0, 0), (1, 1));
        stage.LocoProfile.inwardBiasCorrectionCurve = Curve.Linear((0, 0.5f), (90, 0.5f));
    });

    public SwingTests()
    {
        stage.Block(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        stage.Start();
        stage.Manager.move!.debugLocoShowPanel = true;
        stage.Manager.ActivatePhysicsMoves();
    }

    public void Dispose() => stage.Dispose();

    private Vector3 RigPosition => stage.Rig.Transform.Position;
    private string Status => stage.MoveSettings.debugLocoStateValues ?? "";

    [Fact]
    public void Swinging_both_arms_walks_the_way_they_swing_and_stops_soon_after_the_input_is_let_go()
    {
        Swing(seconds: 5, Vector3.Forward);
        var walked = RigPosition;
        Assert.True(walked.Z > 3, $"The rig walked {walked.Z:F2} m.");
        Assert.Equal(0, walked.X, tolerance: 0.1f);

        // Swing has already run one step without input, so the second allowed here is counted from
        // after the release.
        Assert.True(stage.SecondsUntil(() => Status.StartsWith("Speed 0.00", StringComparison.Ordinal)) < 1);
        Assert.Equal(0, stage.Rig.Transform.Position.Y, tolerance: 0.01f);
    }

    [Fact]
    public void After_a_half_turn_the_next_swings_walk_the_new_way()
    {
        // The input is not released, so the turn comes in the middle of a walk. Four seconds are
        // five whole periods, which brings the hands back close to rest, where the next swing
        // begins.
        Swing(seconds: 4, Vector3.Forward, releasing: false);
        var turnedAt = RigPosition;

        Swing(seconds: 3, -Vector3.Forward);

        Assert.True(RigPosition.Z < turnedAt.Z - 1, $"The rig went from {turnedAt.Z:F2} to {RigPosition.Z:F2} m.");
    }

    /// <summary>
    /// The hand goes forward at 1 m/s but returns at 0.2 m/s. Without a quick pull back first, even
    /// a fast forward stroke must not count as a swing.
    /// </summary>
    [Fact]
    public void A_hand_that_only_moves_forward_never_swings()
    {
        for (var stroke = 0; stroke < 4; stroke++)
        {
            HoldInput(() => stage.Right.Move(new Vector3(0, 0, 0.4f), seconds: 0.4f));
            HoldInput(() => stage.Right.Move(new Vector3(0, 0, -0.4f), seconds: 2)); // too slowly to charge it
        }

        Assert.DoesNotContain("SWINGING", Status);
        Assert.Equal(0, RigPosition.Z, tolerance: 0.001f);
    }

    [Fact]
    public void The_first_step_after_the_input_resumes_counts_no_travel()
    {
        // These slow strokes cover 40 cm in all, and the half second without input cuts them off
        // from what follows. If that travel were carried over, the pull of 5 cm below could pass
        // for a full charge.
        HoldInput(() => stage.Right.Move(new Vector3(0, 0, 0.2f), seconds: 2));
        HoldInput(() => stage.Right.Move(new Vector3(0, 0, -0.2f), seconds: 2));
        stage.Run(0.5f);

        // A short, quick pull back charges the hand with less than the 10 cm that a swing needs.
        HoldInput(() => stage.Right.Move(new Vector3(0, 0, -0.05f), seconds: 0.05f));
        // At 1 m/s over 30 cm this stroke is quick and long enough, so only the missing charge
        // keeps it from being a swing.
        HoldInput(() => stage.Right.Move(new Vector3(0, 0, 0.3f), seconds: 0.3f));

        Assert.DoesNotContain("SWINGING", Status);
        Assert.Equal(0, RigPosition.Z, tolerance: 0.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // let go and pushed again
    public void After_a_teleport_the_rig_rests_until_the_next_swing(bool isInputHeldThrough)
    {
        Swing(seconds: 1, Vector3.Forward, releasing: !isInputHeldThrough);
        stage.Manager.TeleportPlayer(new Vector3(0, 0, 20));
        // The landing is read back from the rig, so the test need not know how the teleport allows
        // for the head's place within it.
        var landing = RigPosition;

        HoldInput(() => stage.Run(1));
        Assert.Equal(landing, RigPosition);
        // The static state is expected only where the input never lapsed; after a release the test
        // asks only that the rig stays put.
        if (isInputHeldThrough)
            Assert.Equal(nameof(Loco_StaticState), stage.MoveSettings.debugLocoStateName);

        Swing(seconds: 3, Vector3.Forward);
        Assert.True(RigPosition.Z > landing.Z + 1, $"The rig went from {landing.Z:F2} to {RigPosition.Z:F2} m.");
        Assert.Equal(nameof(Loco_GroundedState), stage.MoveSettings.debugLocoStateName);
    }

    [Fact]
    public void Swinging_allocates_nothing()
    {
        stage.Manager.move!.debugLocoShowPanel = false;
        // Two seconds of walking first let one-time allocations happen before the counting starts.
        Swing(seconds: 2, Vector3.Forward, releasing: false);
        var bytes = 0L;
        Swing(seconds: 1, Vector3.Forward, releasing: false, measure: () => bytes += stage.BytesAllocatedOver(1));

        Assert.Equal(0, bytes);
    }

    /// <summary>Swings the arms against each other along a horizontal direction of the rig, two strides a second.</summary>
    private void Swing(float seconds, Vector3 direction, bool releasing = true, Action? measure = null)
    {
        const float reach = 0.25f;
        const float period = 0.8f;
        var facing = Quaternion.LookingAlong(direction);
        var (left, right) = (stage.Left.Device, stage.Right.Device);
        var (leftRest, rightRest) = (new Vector3(-0.25f, 1.2f, 0.3f), new Vector3(0.25f, 1.2f, 0.3f));
        var start = stage.Engine.Time.Now;
        // A measure takes the place of the step, so it must advance the stage itself or this loop
        // never ends. The posing and the input push stay outside what it measures.
        while (stage.Engine.Time.Now - start < seconds)
        {
            // The hands are always on opposite sides of their rest: at 0.2 s the phase is 1, with
            // the left hand 25 cm ahead and the right 25 cm behind. By 0.6 s they have changed
            // places.
            var phase = MathF.Sin(MathF.Tau * (stage.Engine.Time.Now - start) / period);
            (left.Pose, right.Pose) = (
                new Pose(leftRest + direction * reach * phase, facing),
                new Pose(rightRest - direction * reach * phase, facing)
            );
            stage.Manager.ChangeMoveInput(stage.Left.Controller, Vector2.UnitY);
            if (measure is null)
                stage.Step();
            else
                measure();
        }

        if (releasing)
            stage.Step();
    }

    private void HoldInput(Action act)
    {
        void Push() => stage.Manager.ChangeMoveInput(stage.Left.Controller, Vector2.UnitY);
        // Pushing once by hand gives the first frame its input, whenever the new component gets
        // its first turn.
        Push();
        var holder = stage.Create("Input holder").Add(new EveryFrame(Push));
        act();
        holder.Owner.DestroyNow();
    }

    /// <summary>Does something at the start of each frame, as a control handler would.</summary>
    private sealed class EveryFrame(Action act) : Component
    {
        protected override void OnFrame() => act();
    }
}

/*
 * Checks how far, how fast and which way arm swings carry the rig, how soon it stops, and where
 * its teleport arc lands. The swinging tests call ActivatePhysicsMoves, let the stage's Swing
 * script both hands with the stick forward, and compare rig positions read between those calls.
 * xUnit builds a new instance for each case, so no case inherits another's stage.
 */
using Xunit.Abstractions;

namespace Velmora.Content.Tests;

/// <summary>Arm swinging with the shipped settings, on scripted controllers over a wide field.</summary>
public sealed class ArmSwingTests(ITestOutputHelper output) : IDisposable
{
    private readonly FieldStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(72)]
    [InlineData(10)] // several physics steps in each frame, and controllers that move once in it
    public void Ten_seconds_of_swinging_both_arms_cover_10_to_40_metres_the_way_they_swing(float framesPerSecond)
    {
        stage.Rig.ActivatePhysicsMoves();
        stage.FrameLength = 1 / framesPerSecond;
        var direction = Vector3.Normalize(new Vector3(1, 0, 2));

        stage.Swing(seconds: 10, direction);

        // The position doubles as the displacement, which holds only while the rig starts at the
        // origin. The range of 10 to 40 m over 10 s is a mean of 1 to 4 m/s.
        var walked = stage.RigPosition.Horizontal;
        output.WriteLine(
            $"Walked {walked.Length():F2} m, {Vector3.Angle(direction, walked):F1} degrees off, at {framesPerSecond} frames a second."
        );
        Assert.InRange(walked.Length(), 10, 40);
        Assert.InRange(Vector3.Angle(direction, walked), 0, 10);
        Assert.Equal(0, stage.RigPosition.Y, tolerance: 0.01f);
    }

    [Theory]
    [InlineData(0.12f, 1.1f, 1, 2)] // easy swings
    [InlineData(0.35f, 0.6f, 3.2f, 5)] // hard swings
    public void Easy_swings_walk_and_hard_ones_run(float reach, float period, float slowest, float fastest)
    {
        stage.Rig.ActivatePhysicsMoves();
        // Gets the rig up to pace before measuring; letGo: false keeps the stick forward between
        // the two calls.
        stage.Swing(seconds: 4, Vector3.Forward, reach, period, letGo: false);
        var from = stage.RigPosition;

        // A hand's top speed is reach * tau / period: about 0.7 m/s for the easy swings and 3.7
        // m/s for the hard ones.
        stage.Swing(seconds: 4, Vector3.Forward, reach, period);

        var speed = Vector3.Distance(from, stage.RigPosition) / 4;
        output.WriteLine($"{speed:F2} m/s");
        Assert.InRange(speed, slowest, fastest);
    }

    [Fact]
    public void After_a_half_turn_the_next_swings_go_the_new_way_and_letting_go_stops_the_rig_within_a_second()
    {
        stage.Rig.ActivatePhysicsMoves();
        stage.Swing(seconds: 4, Vector3.Forward, letGo: false);
        stage.Swing(seconds: 1.5f, -Vector3.Forward, letGo: false);
        // Read after 1.5 s of turned swings, so that the old momentum does not count against the
        // new heading.
        var turned = stage.RigPosition;

        stage.Swing(seconds: 2, -Vector3.Forward);
        var heading = stage.RigPosition - turned;
        Assert.True(heading.Z < -1.5f, $"After the turn the rig went {heading.ToText()}.");

        var (last, frames) = (stage.RigPosition, 0);
        var seconds = stage.SecondsUntil(() =>
        {
            // The first call never counts as still, because last may yet be the very position it
            // is compared with.
            var isStill = frames++ > 0 && Vector3.Distance(last, stage.RigPosition) < 1e-4f;
            last = stage.RigPosition;
            return isStill;
        });
        output.WriteLine($"Stopped {seconds:F2} s after the stick was let go.");
        Assert.InRange(seconds, 0, 1);
    }

    [Fact]
    public void From_a_level_hand_the_arc_lands_4_to_6_metres_ahead()
    {
        var aimer = stage.Rig.teleportAimer!;
        var hand = stage.Rig.rightController!.Transform.Position;
        TeleportAimResult? aim = null;

        aimer.Transform.Pose = new Pose(hand, Quaternion.Identity);
        aimer.Show(result => aim = result, stage.Rig.rightController);
        // The result arrives through the callback, so a frame must run before aim is read.
        stage.Step();

        var ahead = Vector3.Distance(hand.Horizontal, aim!.Value.VisualPosition.Horizontal);
        output.WriteLine($"From {hand.Y:F2} m up, the arc lands {ahead:F2} m ahead.");
        Assert.InRange(ahead, 4, 6);
        Assert.True(aim.Value.IsValidTarget);
    }
}

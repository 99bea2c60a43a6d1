/*
 * Checks what a teleport target tells its listeners and its hint icon as the arc comes, stays and
 * goes. Target builds a pad with an inactive icon, and both the pad's events and the icon's
 * motions write to one shared journal, so a test can compare the order across the two. Aim points
 * the aimer straight ahead from a given x and steps one frame. The last test goes through the
 * manager and the real hand instead, to follow the trigger.
 */
namespace Quorvin.Tests;

/// <summary>Two teleport targets side by side, each with a hint icon whose animator notes its triggers.</summary>
public sealed class TargetTests : IDisposable
{
    private readonly RigStage stage = new(stage => AimerTests.Shape(stage.ProjectSettings));
    private readonly List<string> journal = [];
    private readonly TeleportAimer aimer;

    public TargetTests()
    {
        stage.Start();
        aimer = stage.Manager.teleportAimer!;
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_arc_moving_from_one_target_to_another_leaves_the_first_before_it_enters_the_second()
    {
        var (a, b) = (Target("A", x: 0), Target("B", x: 5));

        Aim(x: 0);
        // A second frame on the same target adds no entry, since entering is told once and not for
        // every frame.
        Aim(x: 0);
        Aim(x: 5);
        aimer.Hide();

        Assert.Equal(
            [
                "A enter",
                "A icon onPointerEnter",
                "A exit",
                "A icon onPointerExit",
                "B enter",
                "B icon onPointerEnter",
                "B exit",
                "B icon onPointerExit",
            ],
            journal
        );
        Assert.False(a.hintIcon!.IsActiveSelf || b.hintIcon!.IsActiveSelf);
    }

    [Fact]
    public void The_hint_shows_where_the_teleport_would_go_and_the_icon_hears_of_each_moment_while_it_is_asked_to()
    {
        var target = Target("A", x: 0);
        var destination = stage.Create("Podium", new Vector3(3, 1, 8)).Transform;
        (target.overrideTargetPosition, target.targetPositionOverride) = (true, destination);

        Aim(x: 0);
        Assert.True(target.hintIcon!.IsActiveSelf);
        Assert.Equal(destination.Position, target.hintIcon.Transform.Position);

        target.TriggerPressed();
        target.BeforeTeleported();
        target.AfterTeleported();
        // With the flag off, the second AfterTeleported must leave the journal as it is.
        target.targetIconUseAnimatorTrigger = false;
        target.AfterTeleported();

        Assert.Equal(
            [
                "A enter",
                "A icon onPointerEnter",
                "A icon onTriggerPressed",
                "A icon onBeforeTeleport",
                "A icon onAfterTeleport",
            ],
            journal
        );
        Assert.True(stage.Log.Has("TeleportTarget.TriggerPressed()"));
    }

    [Fact]
    public void The_trigger_while_aiming_goes_to_the_target_and_neither_confirms_nor_cancels()
    {
        var target = Target("A", x: 0);
        target.onTriggerPressed.Add(() => journal.Add("pressed"));

        // Aims through the manager, because that puts the teleport handler on the controller's
        // stack, where the closing hand is heard.
        stage.Manager.TeleportAim(stage.Right.Controller);
        stage.Step(2);
        stage.Right.Close();
        stage.Right.Open();

        Assert.Contains("pressed", journal);
        Assert.True(stage.Manager.IsAiming());
        Assert.True(stage.Right.IsInteracting);
    }

    private TeleportTarget Target(string name, float x)
    {
        // The top lies at height 0 and spans z from 3 to 6, where the arc comes down. Pads at x =
        // 0 and x = 5 leave a gap of 2 m, so one arc cannot touch both.
        var pad = stage.Block(new Vector3(x, -0.05f, 4.5f), new Vector3(3, 0.1f, 3));
        var icon = stage.Create($"{name} icon");
        icon.Add(new Animator { Motions = Motions($"{name} icon") });
        // Starts inactive, so that an active icon proves that the target switched it on.
        icon.SetActive(false);
        var target = pad.Add(new TeleportTarget { hintIcon = icon, targetIconUseAnimatorTrigger = true });
        target.onPointerEnter.Add(() => journal.Add($"{name} enter"));
        target.onPointerExit.Add(() => journal.Add($"{name} exit"));
        return target;
    }

    /// <summary>A motion for each trigger, which notes when it starts.</summary>
    private Dictionary<string, Motion> Motions(string icon) =>
        new[]
        {
            "onPointerEnter",
            "onPointerExit",
            "onTriggerPressed",
            "onBeforeTeleport",
            "onAfterTeleport",
        }.ToDictionary(
            trigger => trigger,
            trigger =>
                (Motion)(
                    (_, seconds) =>
                    {
                        // Only the call at zero seconds is noted, so a motion that plays on over
                        // several frames counts once.
                        if (seconds == 0)
                            journal.Add($"{icon} {trigger}");
                    }
                )
        );

    private void Aim(float x)
    {
        aimer.Transform.Pose = new Pose(new Vector3(x, 1.2f, 0), Quaternion.Identity);
        aimer.Show(_ => { }, stage.Right.Controller);
        stage.Step();
    }
}

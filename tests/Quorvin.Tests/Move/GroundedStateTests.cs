/*
 * Calls the swing events of a locomotion state by hand, so that beats and angles fall exactly
 * where a test wants them. The constructor steps the stage before it takes the manager's move, and
 * initialises the loco before it reads the current state. The tests then raise events on that
 * state and update the loco themselves. Results are read from the log, the debug values in the
 * move settings and the rig's position.
 */
namespace Quorvin.Tests;

/// <summary>The grounded state of a locomotion of its own, told of swings at chosen moments.</summary>
public sealed class GroundedStateTests : IDisposable
{
    private readonly RigStage stage = new(stage =>
    {
        stage.MoveSettings.groundLayer = LayerMask.Of(0);
        stage.LocoProfile.engineCurve = Curve.Linear((0, 0), (1, 1.5f));
        // Both ends of the curve are 0.5, so a pull halves the angle whatever its size: 20 degrees
        // becomes 10.
        stage.LocoProfile.inwardBiasCorrectionCurve = Curve.Linear((0, 0.5f), (90, 0.5f));

        // Holds the heading where a swing's start puts it.
        stage.LocoProfile.directionChangeRate = 0;
    });

    private readonly Loco loco;
    private readonly LocoState grounded;

    public GroundedStateTests()
    {
        stage.Block(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        stage.Step();
        var move = stage.Manager.move!;
        move.debugLocoShowPanel = true;
        loco = new Loco(move, stage.MoveSettings, stage.LocoProfile);
        loco.Initialize();
        grounded = loco.currentState!;
    }

    public void Dispose() => stage.Dispose();

    private string Status => stage.MoveSettings.debugLocoStateValues ?? "";

    /// <summary>
    /// The beats lie 0.5, 0.5 and 0.6 s apart. The first swing only starts the timer, the second
    /// sets the baseline and the third brings the rhythm; the last is 0.1 s late and still keeps
    /// it.
    /// </summary>
    [Fact]
    public void Swings_at_a_steady_beat_keep_the_rhythm_and_a_deviation_within_the_tolerance_too()
    {
        CompleteAt(1.0f);
        Assert.True(stage.Log.Has("Swing 1: Timer Started."));
        Assert.Contains("Rythm |1|", Status);

        CompleteAt(1.5f);
        Assert.Matches(@"Swing 2: Baseline established at 0\.(5|49\d*|50\d*)s", string.Join('\n', stage.Log.Lines));
        Assert.DoesNotContain("RYTHM", Status);

        CompleteAt(2.0f);
        Assert.Contains("-RYTHM-\nRythm |3|", Status);

        CompleteAt(2.6f);
        Assert.Contains("-RYTHM-\nRythm |4|", Status);
    }

    [Fact]
    public void Two_hands_that_finish_together_make_one_beat()
    {
        CompleteAt(1.0f);
        CompleteAt(1.05f);

        Assert.Contains("Rythm |1|", Status);
    }

    /// <summary>
    /// The fourth beat comes after 0.15 s instead of 0.5: it is counted, but the rhythm mark goes.
    /// Later the swings end at 6 s and time runs on to 7.6, and that silence takes the count back
    /// to 0.
    /// </summary>
    [Fact]
    public void A_hurried_beat_loses_the_rhythm_and_a_long_pause_resets_it()
    {
        foreach (var time in (float[])[1.0f, 1.5f, 2.0f, 2.15f])
            CompleteAt(time);
        Assert.Contains("- -\nRythm |4|", Status);

        stage.Log.Clear();
        RunUntil(4);
        foreach (var time in (float[])[5, 5.5f, 6])
            CompleteAt(time);
        RunUntil(7.6f);

        Assert.Equal(
            [
                "[Quorvin] Rythm is LOST... no new swings detected for a while",
                "[Quorvin] Rhythm Reset.",
                "[Quorvin] Rythm is LOST... no new swings detected for a while",
                "[Quorvin] Rhythm Reset - Coasting Stopped.",
            ],
            stage.Log.Lines.Where(line => line.Contains("ythm", StringComparison.Ordinal))
        );
        Assert.Contains("Rythm |0|", Status);
    }

    /// <summary>
    /// The shown angle has no sign and is taken before the pull, so a right hand at -20 shows 20
    /// but walks at -10. In the row without a pull it reads 999.
    /// </summary>
    [Theory]
    [InlineData(true, 20, 10, 20)] // a left hand that swings to the right is pulled halfway back to the heading
    [InlineData(false, 20, 20, 999)] // a right hand that swings to the right is taken at its word
    [InlineData(false, -20, -10, 20)]
    public void A_swing_across_the_body_is_pulled_back_towards_the_heading(
        bool isLeft,
        float swingAngle,
        float walkedAngle,
        float shownAngle
    )
    {
        var controller = isLeft ? stage.Left.Controller : stage.Right.Controller;
        var swing = new Loco.SwingState
        {
            controller = controller,
            weightedDirSum = Quaternion.About(Vector3.Up, swingAngle) * Vector3.Forward,
            accumulatedDistance = 0.3f,
            startTime = stage.Engine.Time.Now - 0.3f,
            isValidSwing = true,
        };

        grounded.OnSwingStart(swing);
        Assert.Equal(shownAngle, stage.MoveSettings.debugLocoDirectionAngle, tolerance: 0.01f);
        for (var step = 0; step < 20; step++)
        {
            grounded.OnSwingActive(swing);
            loco.OnUpdate(Time.StepLength);
        }

        var walked = stage.Rig.Transform.Position;
        Assert.True(walked.Length() > 0.05f);
        Assert.Equal(walkedAngle, Vector3.SignedAngle(Vector3.Forward, walked.Horizontal, Vector3.Up), tolerance: 0.1f);
    }

    /// <summary>Lets time run to a moment, and completes a swing there.</summary>
    private void CompleteAt(float seconds)
    {
        RunUntil(seconds);
        // The swing carries no moment of its own here, so the beat falls where the clock stands at
        // this call.
        grounded.OnSwingCompleted(new Loco.SwingResult { Duration = 0.3f });
        loco.OnUpdate(stage.FrameLength);
    }

    private void RunUntil(float seconds)
    {
        // Half a frame of slack lands on the frame nearest the moment despite rounding: with
        // frames of 0.02 s and a target of 1, the loop steps at 0.98 and stops at 1.00. A moment
        // already past runs no frame.
        while (stage.Engine.Time.Now < seconds - stage.FrameLength / 2)
        {
            stage.Step();
            loco.OnUpdate(stage.FrameLength);
        }
    }
}

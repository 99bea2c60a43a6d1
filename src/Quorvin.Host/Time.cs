namespace Quorvin.Host;

/// <summary>The game clock, in seconds. Within a physics step it tells that step's time and length.</summary>
public sealed class Time
{
    public const float StepLength = 1f / 72;

    /// <summary>A longer frame counts as this long, so that a stall cannot start a spiral of physics steps.</summary>
    public const float LongestFrame = 10 * StepLength;

    /// <summary>Keeps rounding from putting off a step or a wait that is due exactly now.</summary>
    private const double Slack = 1e-6;

    private double frameTime;
    private long steps;
    private float frameLength;

    /// <summary>How many frames have begun.</summary>
    public int FrameCount { get; private set; }

    public bool IsInPhysicsStep { get; private set; }

    /// <summary>Time since the engine started.</summary>
    public float Now => (float)Precise;

    /// <summary>The length of the current frame or physics step. It may be 0.</summary>
    public float Delta => IsInPhysicsStep ? StepLength : frameLength;

    /// <summary>How far the frame has run past the last physics step, from 0 to 1 of a step.</summary>
    internal float StepFraction => Scalar.Clamp01((float)((frameTime - StepTime) / StepLength));

    /// <summary>
    /// Where the current physics step lies within the frame: 0 at the end of the frame before, 1 at the end of this
    /// one. A step that falls due at the frame's end is exactly 1, as is every moment outside a physics step.
    /// </summary>
    internal float FrameFraction =>
        !IsInPhysicsStep || StepTime + Slack >= frameTime
            ? 1
            : Scalar.Clamp01((float)((StepTime - (frameTime - frameLength)) / frameLength));

    /// <summary>How many physics steps this frame has yet to run, the current one included.</summary>
    internal int StepsDue => 1 + (int)((frameTime + Slack - StepTime) / StepLength);

    internal double Precise => IsInPhysicsStep ? StepTime : frameTime;

    private double StepTime => steps * (double)StepLength;

    internal bool HasReached(double time) => Precise + Slack >= time;

    internal void BeginFrame(float seconds)
    {
        frameLength = seconds > 0 ? MathF.Min(seconds, LongestFrame) : 0;
        frameTime += frameLength;
        FrameCount++;
    }

    /// <summary>Enters the next physics step if one is due, and otherwise returns to the frame.</summary>
    internal bool NextPhysicsStep()
    {
        IsInPhysicsStep = StepTime + StepLength <= frameTime + Slack;
        if (IsInPhysicsStep)
            steps++;
        return IsInPhysicsStep;
    }
}

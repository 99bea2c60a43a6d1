namespace Quorvin.Host;

/// <summary>What a routine yields to say when it wants to go on.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float duration = 0) => (Kind, Duration) = (kind, duration);

    /// <summary>Until after the next frame's frame calls.</summary>
    public static Wait Frame => new(WaitKind.Frame);

    /// <summary>Until the simulation has next advanced and made its contact calls.</summary>
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep);

    /// <summary>Until the picture has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    internal WaitKind Kind { get; }
    internal float Duration { get; }

    /// <summary>Until the first later frame by which this much game time has passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Frame, seconds > 0 ? seconds : 0);
}

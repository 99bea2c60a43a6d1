namespace Quorvin.Host;

/// <summary>A headset or a controller. Whoever drives it keeps its state up to date between frames.</summary>
public abstract class XrDevice(string name, XrCharacteristics characteristics)
{
    public string Name => name;
    public XrCharacteristics Characteristics => characteristics;

    public XrRole Role =>
        Is(XrCharacteristics.Headset) ? XrRole.Head
        : Is(XrCharacteristics.Left) ? XrRole.LeftHand
        : Is(XrCharacteristics.Right) ? XrRole.RightHand
        : XrRole.Unknown;

    /// <summary>True while the device is connected.</summary>
    public bool IsValid { get; internal set; }

    /// <summary>Metres from the tracking origin within which a tracker can place a device.</summary>
    public const float TrackingReach = 100;

    private bool hasReportedBadPose;

    /// <summary>
    /// In tracking space. A pose that is not finite, or lies out of <see cref="TrackingReach"/>, is a glitch of the
    /// tracking: the device keeps the pose that it had, for a hand that followed it out there might never come back.
    /// </summary>
    public Pose Pose
    {
        get;
        set
        {
            var isTrackable = value.IsValid && value.Position.Length() <= TrackingReach;
            if (!isTrackable && !hasReportedBadPose)
                Log.Error($"Ignored a pose of '{name}' that is not finite or lies out of reach: {value}.");

            hasReportedBadPose = !isTrackable;
            if (isTrackable)
                field = value;
        }
    } = Pose.Identity;

    /// <summary>The buttons that are down.</summary>
    public XrButton Buttons { get; set; }

    /// <summary>From -1 to 1 on both axes. A reading that is not finite counts as a stick at rest.</summary>
    public Vector2 Thumbstick
    {
        get;
        set =>
            field = float.IsFinite(value.LengthSquared()) ? Vector2.Clamp(value, -Vector2.One, Vector2.One) : default;
    }

    public bool SupportsImpulse { get; init; } = true;

    public bool Is(XrCharacteristics kind) => (characteristics & kind) != 0;

    public bool IsPressed(XrButton button) => (Buttons & button) != 0;

    /// <summary>Vibrates with an amplitude from 0 to 1.</summary>
    public abstract void SendImpulse(int channel, float amplitude, float seconds);
}

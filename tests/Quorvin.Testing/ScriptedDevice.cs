namespace Quorvin.Testing;

/// <summary>An XR device that a test moves and presses, and that remembers how it was told to vibrate.</summary>
public sealed class ScriptedDevice(XrCharacteristics kind) : XrDevice($"Scripted {kind}", kind)
{
    public List<(float Amplitude, float Seconds)> Impulses { get; } = [];

    public Vector3 Position
    {
        get => Pose.Position;
        set => Pose = Pose with { Position = value };
    }

    public Quaternion Rotation
    {
        get => Pose.Rotation;
        set => Pose = Pose with { Rotation = value };
    }

    public void Press(XrButton button) => Buttons |= button;

    public void Release(XrButton button) => Buttons &= ~button;

    public override void SendImpulse(int channel, float amplitude, float seconds) => Impulses.Add((amplitude, seconds));
}

namespace Quorvin.Host;

/// <summary>Gives its scene object a device's pose at the start of every frame, for as long as there is one.</summary>
public sealed class TrackedPose : Component
{
    /// <summary>Which device to follow: the headset, the left controller or the right one.</summary>
    public XrCharacteristics device;

    protected override void OnEnable() => Engine.Xr.Followers.Add(this);

    protected override void OnDisable() => Engine.Xr.Followers.Remove(this);
}

namespace Quorvin.Host;

/// <summary>The XR devices that are connected. A headset runtime would announce its devices here.</summary>
public sealed class XrDevices
{
    private readonly List<XrDevice> connected = [];

    public event Action<XrDevice>? DeviceConnected;
    public event Action<XrDevice>? DeviceDisconnected;

    /// <summary>In the order in which they connected.</summary>
    public IReadOnlyList<XrDevice> Connected => connected;

    internal List<TrackedPose> Followers { get; } = [];

    public void Connect(XrDevice device)
    {
        if (device.IsValid)
            return;

        device.IsValid = true;
        connected.Add(device);
        ApplyPoses();
        DeviceConnected?.Invoke(device);
    }

    public void Disconnect(XrDevice device)
    {
        if (!connected.Remove(device))
            return;

        device.IsValid = false;
        DeviceDisconnected?.Invoke(device);
    }

    internal void ApplyPoses()
    {
        foreach (var follower in Followers)
        {
            if (Newest(follower.device) is { } device)
                follower.Transform.LocalPose = device.Pose;
        }
    }

    private XrDevice? Newest(XrCharacteristics kind)
    {
        for (var i = connected.Count - 1; i >= 0; i--)
        {
            if (connected[i].Is(kind))
                return connected[i];
        }

        return null;
    }
}

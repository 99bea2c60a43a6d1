namespace Quorvin.Host;

/// <summary>The XR devices that are connected. A headset runtime would announce its devices here.</summary>
public sealed class XrDevices
{
    private readonly List<XrDevice> connected = [];

    public event Action<XrDevice>? DeviceConnected;
    public event Action<XrDevice>? DeviceDisconnected;

    /// <summary>
    /// Raised at the start of every frame, after the keyboard and mouse are read and before any physics step: where a
    /// stand-in for the devices puts the objects that it tracks, through <see cref="TrackedPose.Track"/>.
    /// </summary>
    public event Action? BeforeTracking;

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

    /// <summary>Takes the poses that the tracked objects are to reach by the end of this frame.</summary>
    internal void BeginFrame()
    {
        BeforeTracking?.Invoke();
        foreach (var follower in Followers)
            follower.BeginFrame(Newest(follower.device));
    }

    /// <summary>Places every tracked object where it is at the time of a physics step.</summary>
    internal void PlaceForStep(float frameFraction)
    {
        foreach (var follower in Followers)
            follower.PlaceAt(frameFraction);
    }

    internal void EndFrame()
    {
        foreach (var follower in Followers)
            follower.EndFrame();
    }

    /// <summary>A device that connects brings its objects to its pose at once: where it starts is no motion.</summary>
    private void ApplyPoses()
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

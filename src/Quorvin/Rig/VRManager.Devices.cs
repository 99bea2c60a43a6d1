/*
 * Hands each connecting device to the left or right controller by its characteristics, and takes
 * the first one as the sign that VR is in use. BindConnectedDevices puts devices that are already
 * present through OnDeviceConnected. A disconnect is only logged, so VR mode stays on. Without VR,
 * NonVRSetup adds a fallback component to the manager's own object, and NonVRUpdate then drives
 * it.
 */
namespace Quorvin;

// Binding XR devices as they connect, and falling back to mouse and keyboard while none has.
public sealed partial class VRManager
{
    private bool isVREnabled;
    private VRManagerFallback? NonVRFallback;

    /// <summary>True for good once any device has connected.</summary>
    public bool IsVREnabled() => isVREnabled;

    private void BindConnectedDevices()
    {
        foreach (var device in Engine.Xr.Connected)
            OnDeviceConnected(device);
    }

    private void OnDeviceConnected(XrDevice device)
    {
        if (!isVREnabled)
            LogUtils.Log("VR Mode Enabled");

        isVREnabled = true;
        LogUtils.Log(
            $"<color=#03eb68> VRManager: Device CONNECTED: '{device.Name}' | Role: {device.Role}"
                + $" | Characteristics: {device.Characteristics}</color>"
        );

        // A device with neither characteristic binds to no controller, yet has already switched VR
        // mode on.
        if (device.Is(XrCharacteristics.Left))
            leftController.OrNull()?.OnDeviceActivated(device);
        if (device.Is(XrCharacteristics.Right))
            rightController.OrNull()?.OnDeviceActivated(device);
    }

    private void OnDeviceDisconnected(XrDevice device) =>
        LogUtils.LogWarning($"<color=#eb6803>VRManager: Device DISCONNECTED: '{device.Name}'</color>", this);

    private void NonVRSetup()
    {
        LogUtils.Log("<><><><><><> Non-VR Fallback <><><><><><>");
        Input.LockCursor();
        NonVRFallback = Owner.Add<VRManagerFallback>();
        NonVRFallback.Setup();
    }

    private void NonVRUpdate()
    {
        // Until NonVRSetup has run, each call only logs.
        if (NonVRFallback.Exists())
            NonVRFallback.DoUpdate();
        else
            LogUtils.Log("Non-VR Fallback NonVRUpdate() not updating, NonVRFallback is NULL");
    }
}

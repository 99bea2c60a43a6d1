using System.Diagnostics.CodeAnalysis;

namespace Quorvin;

/// <summary>The centre of the rig. It knows the rig's parts, brings them up in order, and answers for the user's body.</summary>
public sealed partial class VRManager : Component
{
    private const float MarkerRadius = 0.2f;

    /// <summary>The project settings asset. The rig does not start without it.</summary>
    public VRProjectSettings? projectSettings;

    /// <summary>The root that a teleport moves. Its height is the floor's.</summary>
    public Transform? playerRig;

    /// <summary>The head: the tracked camera under the rig.</summary>
    public Transform? playerCamera;
    public HandController? leftController;
    public HandController? rightController;

    /// <summary>Move manager.</summary>
    public Move? move;
    public Hand? leftHand;
    public Hand? rightHand;
    public bool showFeetGizmo;

    /// <summary>Fades the view in as soon as the rig has started, without waiting for the scene to ask.</summary>
    public bool debugAutoStartGameFadeIn;

    /// <summary>The scene's rig manager; null while there is none.</summary>
    public static VRManager? instance
    {
        get => field.OrNull();
        private set;
    }

    protected override void OnCreate()
    {
        if (instance is null)
            instance = this;
        else
            Owner.Destroy();
    }

    protected override void OnEnable()
    {
        Engine.Xr.DeviceConnected += OnDeviceConnected;
        Engine.Xr.DeviceDisconnected += OnDeviceDisconnected;
        FloatingOriginRoot.OnOriginShifted += FollowOriginShift;
    }

    protected override void OnDisable()
    {
        Engine.Xr.DeviceConnected -= OnDeviceConnected;
        Engine.Xr.DeviceDisconnected -= OnDeviceDisconnected;
        FloatingOriginRoot.OnOriginShifted -= FollowOriginShift;
    }

    protected override void OnStart()
    {
        if (!HasRequiredReferences())
        {
            Enabled = false;
            return;
        }

        SetUpTeleport();
        InitializeHand(leftHand, nameof(leftHand));
        InitializeHand(rightHand, nameof(rightHand));
        BindConnectedDevices();
        if (!isVREnabled)
            NonVRSetup();

        if (move.OrNull() is { } mover)
            mover.Initialize(this);
        else
            LogUtils.LogError("VRManager: move is not assigned. Walking will not function.", this);

        LogStartBanner();
        if (debugAutoStartGameFadeIn)
            StartGameFadeIn();
    }

    protected override void OnFrame()
    {
        if (!isVREnabled)
            NonVRUpdate();

        if (showFeetGizmo)
            DrawFeetGizmo();
    }

    protected override void OnDrawGizmos(Gizmos gizmos) =>
        gizmos.Sphere(Transform.Position + Vector3.Up * MarkerRadius, MarkerRadius, Color.Green);

    /// <summary>Uncovers the view, which is covered from the moment a scene loads.</summary>
    public void StartGameFadeIn() => VRCameraFader.instance?.FadeIn();

    /// <summary>Ends any aim, makes both hands hollow and deaf, and empties both controls stacks.</summary>
    public void PauseHandControls()
    {
        AbandonAim();
        leftController.OrNull()?.PauseControls();
        rightController.OrNull()?.PauseControls();
    }

    /// <summary>Wakes both hands. The handlers that the pause removed are not pushed back.</summary>
    public void ResumeHandControls()
    {
        leftController.OrNull()?.ResumeControls();
        rightController.OrNull()?.ResumeControls();
    }

    private static void LogStartBanner()
    {
        var rule = new string('|', 103);
        LogUtils.Log(rule);
        LogUtils.Log("||                         VRManager Start() completed!");
        LogUtils.Log(rule);
    }

    /// <summary>Reports the first reference that is missing.</summary>
    private bool HasRequiredReferences() =>
        Require(
            projectSettings,
            "VRProjectSettings asset is not assigned in the VRManager Inspector! VR system may not function correctly."
        )
        && Require(teleportAimer.OrNull(), "Teleport Aimer has not been assigned in the VRManager Inspector!")
        && Require(playerRig.OrNull(), "VRManager: playerRig is not assigned. The rig cannot start.")
        && Require(playerCamera.OrNull(), "VRManager: playerCamera is not assigned. The rig cannot start.");

    private bool Require([NotNullWhen(true)] object? reference, string error)
    {
        if (reference is null)
            LogUtils.LogError(error, this);
        return reference is not null;
    }

    private void InitializeHand(Hand? hand, string setting)
    {
        if (hand.Exists())
            hand.Initialize();
        else
            LogUtils.LogWarning($"VRManager: {setting} is not assigned in the inspector.", this);
    }
}

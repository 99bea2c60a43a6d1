namespace Quorvin;

/// <summary>
/// One tracked controller. It turns its device's input into calls on a stack of handlers, remembers how it has moved,
/// and is what a <see cref="Hand"/> follows.
/// </summary>
public sealed partial class HandController : Component
{
    private const float GizmoSize = 0.05f;
    private const float GizmoPointerLength = 0.3f;

    /// <summary>Where the hand is put when a device binds: from the head, along the world's axes.</summary>
    private static readonly Vector3 BindingOffset = new(0, -0.5f, 0.3f);

    public bool isLeft;

    /// <summary>An object that follows this controller through a <see cref="SimpleTransformStabilizer"/>.</summary>
    public SceneObject? stabilizedTransform;

    public Hand? hand;

    /// <summary>The frame in which motion is recorded, so that moving the rig is no motion. Unset, it is the world.</summary>
    public Transform? trackingSpace;

    /// <summary>A list of pre-defined attachment points on this controller (e.g., for functional items like aimers).</summary>
    public List<AttachmentPoint?>? attachmentPoints = [];

    /// <summary>Creates an instance of <see cref="controllerModelPrefab"/> at start.</summary>
    public bool showControllerModel;
    public Template? controllerModelPrefab;

    /// <summary>Activates <see cref="DebugPanel"/> at start.</summary>
    public bool showDebugPanel;
    public SceneObject? DebugPanel;
    public bool showControllerGizmo;

    /// <summary>Shows the sphere in which the hand looks for something to grab.</summary>
    public bool showInteractGizmo;
    public bool showGrabGizmo;

    private Transform? pointerPoint;

    public HandController() => haptics = new Haptics(this);

    public Haptics haptics { get; }

    /// <summary>The device bound last. It stays bound, though no longer valid, when it disconnects.</summary>
    public XrDevice? ControllerDevice { get; private set; }

    /// <summary>Where the controller points, in the world.</summary>
    public Vector3 Forward => GetPointerPoint().Forward;
    public Vector3 Up => GetPointerPoint().Up;

    protected override void OnStart()
    {
        if (showControllerModel && controllerModelPrefab is not null)
            Engine.Spawn(controllerModelPrefab, Transform).Transform.LocalPose = Pose.Identity;

        if (showDebugPanel)
            DebugPanel.OrNull()?.SetActive(true);

        lastFixedPose = TrackingSpacePose;
    }

    protected override void OnPhysicsStep() => RecordMotion();

    protected override void OnFrame()
    {
        if (showControllerGizmo)
            DrawControllerGizmo();

        if (!isPausedControls)
            ReadInput();
    }

    /// <summary>Binds a device, and brings the hand in front of the user once the hand is up and running.</summary>
    public void OnDeviceActivated(XrDevice device)
    {
        var side = isLeft ? "Left" : "Right";
        LogUtils.Log($"<color=#0386eb> HandController ({side}) assigned device: {device.Name}</color>");
        ControllerDevice = device;
        SkipJumpToDevice();

        if (hand.Exists() && hand.IsInitialized && VRManager.instance is { } vr)
            hand.TeleportTo(vr.HeadPosition() + BindingOffset, Quaternion.Identity);
    }

    public HandController? OtherHand() =>
        isLeft ? VRManager.instance?.rightController : VRManager.instance?.leftController;

    /// <summary>Where aiming starts: the hand's pointer point, or the controller itself until it has one.</summary>
    public Transform GetPointerPoint() => pointerPoint.OrNull() ?? Transform;

    public void SetPointerPointFromHand(Transform handPointerPoint)
    {
        LogUtils.Log("SetPointerPointFromHand()" + new string('!', 70));
        pointerPoint = handPointerPoint;
    }

    public Transform? GetAttachmentPoint(string pointId)
    {
        if (attachmentPoints is null)
            return null;

        var point = AttachmentPoint.Find(attachmentPoints, pointId);
        if (point is null)
            LogUtils.LogWarning(
                $"Attachment point '{pointId}' not found or is invalid on HandController '{Name}'",
                this
            );
        return point;
    }

    /// <summary>Lets a transform ride on the stabilised follower, from where it is now.</summary>
    public void TransfertToStabilized(Transform point)
    {
        if (stabilizedTransform.Exists())
            point.Parent = stabilizedTransform.Transform;
    }

    public void Pulse() => haptics.Pulse();

    public void Pulse(float intensity) => haptics.Pulse(intensity);

    public void Pulse(float intensity, float duration) => haptics.Pulse(intensity, duration);

    private void DrawControllerGizmo()
    {
        if (VisualDebugger.Instance is not { } debugger)
            return;

        var color = isPausedControls ? Color.Magenta : Color.Blue;
        debugger.DrawSphere(Transform.Position, Transform.Rotation, GizmoSize, color, 0);
        debugger.DrawLine(GetPointerPoint().Position, Forward, GizmoPointerLength, Color.Blue, 0);
    }
}

namespace Quorvin;

// The beginning and the end of a teleport. The aimer does what lies between.
public sealed partial class VRManager
{
    /// <summary>The rig does not start without it.</summary>
    public TeleportAimer? teleportAimer;

    /// <summary>The control handler that is pushed while aiming. It must sit on a scene object.</summary>
    public HandControlsBase? teleportControls;

    private bool isAiming;
    private TeleportAimResult teleportAimResult;
    private Transform? teleportAimerOriginalParent;

    /// <summary>Keeps a flick of the stick that ends before the aimer has run from repeating the last teleport.</summary>
    private bool isResultOfThisAim;

    public bool IsAiming() => isAiming;

    public TeleportAimResult LastTeleportAimResult() => teleportAimResult;

    /// <summary>Starts aiming from a controller, unless one is aiming already.</summary>
    public void TeleportAim(HandController? controller)
    {
        if (isAiming || !teleportAimer.Exists())
            return;

        if (!controller.Exists() || !controller.stabilizedTransform.Exists())
        {
            LogUtils.LogError(
                "Teleport was requested, but the calling controller or its stabilizedTransform is not set!",
                controller
            );
            return;
        }

        if (!teleportControls.Exists())
        {
            LogUtils.LogError("TeleportAim failed: 'teleportControls' is not assigned in VRManager.", this);
            return;
        }

        (isAiming, isResultOfThisAim) = (true, false);
        teleportAimer.Transform.Pose = AimOrigin(controller);
        controller.TransfertToStabilized(teleportAimer.Transform);
        teleportAimer.Show(HandleAimResult, controller);
        controller.ActivateControls(teleportControls);
    }

    /// <summary>Ends aiming, and teleports if the aim was valid. The teleport handler removes itself.</summary>
    public void TeleportAimDone(HandController controller)
    {
        if (!isAiming)
            return;

        CleanupAimState();
        if (!isResultOfThisAim || teleportAimResult is not { IsValidTarget: true } result)
            return;

        result.TargetComponent.OrNull()?.BeforeTeleported();
        ExecuteTeleport(result.TeleportPosition);
        result.TargetComponent.OrNull()?.AfterTeleported();
    }

    /// <summary>Ends aiming without a teleport. The teleport handler stays until the stick returns.</summary>
    public void CancelTeleportAim()
    {
        if (isAiming)
            CleanupAimState();
    }

    /// <summary>Teleports at once, and ends any aim.</summary>
    public void TeleportPlayer(Vector3 destination)
    {
        ExecuteTeleport(destination);
        AbandonAim();
    }

    private void SetUpTeleport()
    {
        teleportAimerOriginalParent = teleportAimer?.Transform.Parent;
        teleportAimer?.Setup();
        if (!teleportControls.Exists())
            LogUtils.LogWarning("VRManager: teleportControls is not assigned. Teleporting will not function.", this);
    }

    private void HandleAimResult(TeleportAimResult result) => (teleportAimResult, isResultOfThisAim) = (result, true);

    /// <summary>
    /// Where the hand's pointer point would be if the hand were on its controller. A hand that the world holds back
    /// would otherwise aim from behind the wall that holds it, and the user could not teleport out.
    /// </summary>
    private static Pose AimOrigin(HandController controller)
    {
        var pointer = controller.GetPointerPoint();
        return controller.hand.OrNull() is { } hand && pointer.IsWithin(hand.Transform)
            ? controller.Transform.Pose * hand.Transform.Pose.Inverted * pointer.Pose
            : pointer.Pose;
    }

    /// <summary>The last aim result points at the world, so it moves with it.</summary>
    private void FollowOriginShift(Vector3 move) =>
        teleportAimResult = teleportAimResult with
        {
            VisualPosition = teleportAimResult.VisualPosition + move,
            TeleportPosition = teleportAimResult.TeleportPosition + move,
        };

    /// <summary>Ends any aim, and takes the teleport handler off its controller.</summary>
    private void AbandonAim()
    {
        var controller = teleportAimer?.GetCurrentController();
        CancelTeleportAim();
        if (teleportControls.Exists())
            controller?.RemoveControls(teleportControls);
    }

    private void CleanupAimState()
    {
        isAiming = false;
        if (!teleportAimer.Exists())
            return;

        teleportAimer.Hide();
        teleportAimer.Transform.Parent = teleportAimerOriginalParent.OrNull();
    }

    /// <summary>Puts the floor at the destination's height and the head, wherever it is in the rig, right above it.</summary>
    private void ExecuteTeleport(Vector3 destination)
    {
        var fader = VRCameraFader.instance;
        fader?.FadeToColorInstantly();

        var rig = RigTransform();
        rig.Position = destination - (HeadPosition() - rig.Position).Horizontal;
        BringHandAlong(leftController);
        BringHandAlong(rightController);

        fader?.FadeIn();
        move.OrNull()?.OnTeleport(destination);
    }

    /// <summary>The hands live at the scene root, so the rig does not carry them.</summary>
    private static void BringHandAlong(HandController? controller)
    {
        if (controller.Exists() && controller.hand.Exists())
            controller.hand.TeleportTo(controller.Transform.Position, controller.Transform.Rotation);
    }
}

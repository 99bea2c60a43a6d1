namespace Quorvin;

/// <summary>Has the aiming controller's buttons to itself, until its thumbstick is let go.</summary>
public sealed class TeleportControls : HandControlsBase
{
    public override bool IsModal => true;

    public override void OnTriggerPressed(HandController controller, bool isReleased)
    {
        if (!isReleased)
            VRManager.instance?.teleportAimer?.GetCurrentTeleportTarget()?.TriggerPressed();
    }

    public override void OnThumbstickPushed(HandController controller, bool isReleased)
    {
        if (!isReleased)
            return;

        VRManager.instance?.TeleportAimDone(controller);
        Remove();
    }
}

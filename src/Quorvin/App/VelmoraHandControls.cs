namespace Quorvin;

/// <summary>The application's bindings: a trigger closes its hand for as long as it is held, and the right stick aims a teleport.</summary>
public class VelmoraHandControls : HandControlsBase
{
    public override void OnTriggerPressed(HandController controller, bool isReleased)
    {
        if (!controller.hand.Exists())
            LogUtils.LogWarning("PhysicsBehavior: HandController has no 'hand' reference!", controller);
        else if (isReleased)
            controller.hand.OpenHand();
        else
            controller.hand.CloseHand();
    }

    public override void OnThumbstickPushed(HandController controller, bool isReleased)
    {
        if (!controller.isLeft && !isReleased)
            VRManager.instance?.TeleportAim(controller);
    }
}

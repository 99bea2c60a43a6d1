namespace Quorvin;

/// <summary>The showcase's bindings: the application's, and the left stick walks.</summary>
public sealed class TestPhysicsControls : VelmoraHandControls
{
    public override void OnThumbstickValues(HandController controller, Vector2 axisValues)
    {
        if (controller.isLeft)
            VRManager.instance?.ChangeMoveInput(controller, axisValues);
    }
}

namespace Velmora.Content;

/// <summary>Makes the X key the primary button of the controller on its scene object.</summary>
internal sealed class PrimaryButtonKey : Component
{
    protected override void OnFrame() => Find<HandController>()?.SimulatePrimaryState(Input.IsHeld(Key.X));
}

namespace Quorvin;

/// <summary>A handler for a held object that answers no button, the trigger included. Nothing pushes it by itself.</summary>
public sealed class GrabbableDefaultControls : HandControlsBase
{
    public Grabbable? targetGrabbable { get; private set; }

    public void Setup(Grabbable grabbable) => targetGrabbable = grabbable;
}

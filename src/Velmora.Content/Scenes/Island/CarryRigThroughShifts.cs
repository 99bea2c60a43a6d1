namespace Velmora.Content;

/// <summary>Finishes each shift of the floating origin whose world root is this component's object.</summary>
public sealed class CarryRigThroughShifts : Component
{
    public VRManager? rig;

    protected override void OnEnable() => FloatingOriginRoot.OnOriginShifted += FinishShift;

    protected override void OnDisable() => FloatingOriginRoot.OnOriginShifted -= FinishShift;

    /// <summary>The hands live at the scene root, and walking remembers a world position: neither has moved yet.</summary>
    private void FinishShift(Vector3 move)
    {
        rig?.leftHand?.ShiftBy(move, alreadyShifted: Transform);
        rig?.rightHand?.ShiftBy(move, alreadyShifted: Transform);
        rig?.move?.ShiftBy(move);
        HandOffsetToChildren();
    }

    /// <summary>
    /// Under a root that lies kilometres away, the rig's local position would be as coarse as if nothing had ever
    /// shifted. So the root goes home, and all that hangs under it stays where it is.
    /// </summary>
    private void HandOffsetToChildren()
    {
        var offset = Transform.LocalPosition;
        Transform.LocalPosition = Vector3.Zero;
        foreach (var child in Transform.Children)
            child.LocalPosition += offset;
    }
}

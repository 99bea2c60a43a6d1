namespace Quorvin;

// Relaying the walking stick from the control handlers to whatever moves the user.
public sealed partial class VRManager
{
    private Vector2 moveInputValue;
    private HandController? moveInputController;

    public void ChangeMoveInput(HandController controller, Vector2 moveInputValues) =>
        (moveInputController, moveInputValue) = (controller, moveInputValues);

    /// <summary>Takes the stored value. Reading consumes it, so walking stops when no more values come.</summary>
    public Vector2 GetMoveInput()
    {
        var value = moveInputValue;
        moveInputValue = Vector2.Zero;
        return value;
    }

    /// <summary>The controller that stored a value last.</summary>
    public HandController? GetMoveInputController() => moveInputController;

    /// <summary>Switches on walking with the stick. Without a move manager, which start has reported, nothing.</summary>
    public void ActivateMoves() => move.OrNull()?.ActivateKinematicMoves();

    /// <summary>Switches on arm-swing locomotion.</summary>
    public void ActivatePhysicsMoves() => move.OrNull()?.ActivatePhysicsMoves();
}

namespace Quorvin;

// Moving the hand, and what it holds, without sweeping either through the world.
public sealed partial class Hand
{
    /// <summary>
    /// Places the hand, which then returns to its mode within two physics steps. A loose object that it holds comes
    /// along, and so does the other hand if that holds the object too. What stays where it is, the hand lets go of
    /// first, and arrives free.
    /// </summary>
    public void TeleportTo(Vector3 targetPosition, Quaternion targetRotation)
    {
        if (RB is null)
            return;

        if (IsRidingOnSomething)
            ChangeState(new Hand_InteractState(this));

        var jump = new Pose(targetPosition, targetRotation) * Transform.Pose.Inverted;
        RB.IsKinematic = true;
        ToggleColliders(false);
        Jump(jump);
        if (currentState?.Carried is { } carried)
            BringAlong(carried, jump);

        BeginTransition(requestedMode == HandMode.Physics ? ResumePhysics(RB) : SettleWithoutPhysics());
    }

    /// <summary>Moves the hand, its model and what it holds by an offset. Nothing about their motion changes.</summary>
    /// <param name="offset">In the world.</param>
    /// <param name="alreadyShifted">A branch of the scene that has made the same move, and is left alone.</param>
    public void ShiftBy(Vector3 offset, Transform? alreadyShifted = null)
    {
        if (RB is null)
            return;

        Shift(RB);
        visualHand?.MoveIfDetached(new Pose(offset));

        // Of two hands on one object, only the first moves it.
        if (currentState?.Carried is { } carried && (carried.Holders is [] || carried.Holders[0] == this))
            Shift(carried.FindRigidbody());

        void Shift(RigidBody? body)
        {
            if (body.Exists() && (alreadyShifted is null || !body.Transform.IsWithin(alreadyShifted)))
                body.Position += offset;
        }
    }

    /// <summary>
    /// Whether the hand follows something other than its controller: a fixed object or a lever that it holds, is
    /// taking or has just let go of. Such a hand would be pulled back to it after a teleport.
    /// </summary>
    private bool IsRidingOnSomething =>
        requestedMode == HandMode.Kinematic && kinematicTarget.Exists() && kinematicTarget != controller?.Transform;

    private void Jump(Pose jump)
    {
        RB?.PlaceAtRest(jump * Transform.Pose);
        visualHand?.MoveIfDetached(jump);
    }

    /// <summary>Everything that is joined together moves as one, so that no joint is stretched.</summary>
    private void BringAlong(Grabbable carried, Pose jump)
    {
        if (carried.FindRigidbody().OrNull() is { } body)
            body.PlaceAtRest(jump * body.Transform.Pose);

        foreach (var holder in carried.Holders)
        {
            if (holder != this)
                holder.Jump(jump);
        }
    }

    /// <summary>The hand is dynamic for one step before it is solid, so that it does not arrive with a blow.</summary>
    private IEnumerator<Wait> ResumePhysics(RigidBody body)
    {
        yield return Wait.PhysicsStep;
        body.IsKinematic = false;
        body.WakeUp();

        yield return Wait.PhysicsStep;
        RestoreColliders();
        handMode = HandMode.Physics;
    }
}

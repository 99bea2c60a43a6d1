namespace Quorvin;

/// <summary>Holds an object: a loose one by a joint to the hand's body, a fixed one by riding on it.</summary>
public sealed class Hand_GrabbingState(Hand hand, Grabbable? target) : HandState(hand)
{
    /// <summary>In metres a second. After a faster throw the hand stays hollow, so that it cannot bat the object.</summary>
    private const float HardThrowSpeed = 1.5f;

    private const float HardThrowRecovery = 0.5f;
    private const float GentleReleaseRecovery = 0.1f;

    /// <summary>The object, from the grab until the hand lets go of it.</summary>
    private Grabbable? grabbable;
    private FixedJoint? grabJoint;
    private Routine? releaseRoutine;
    private bool isHollow = true;

    internal override Grabbable? Carried => grabJoint is null ? null : grabbable;
    internal override bool KeepsHandHollow => isHollow;

    public override void OnEnter()
    {
        if (target is not { CanBeHeld: true })
        {
            ChangeState(new Hand_InteractState(hand));
            return;
        }

        grabbable = target;
        if (target.LooseBody is { } body)
            Join(body);

        hand.ToggleColliders(false);
        LogUtils.Log($"Hand_GrabbingState OnEnter(), {(grabJoint is null ? "is not dynamic." : "grabJoint done!")}");
        target.OnHandGrab(hand);
    }

    /// <summary>A grab that ends any other way than by opening the hand drops the object.</summary>
    public override void OnExit()
    {
        releaseRoutine?.Stop();
        LetGo(Vector3.Zero, Vector3.Zero);
        isHollow = false;
        hand.RestoreColliders();
    }

    public override void OnUpdate()
    {
        if (grabbable is { CanBeHeld: false })
            ChangeState(new Hand_InteractState(hand));
    }

    public override void OnHandOpen()
    {
        if (grabbable is null)
            return;

        var velocity = hand.controller?.GetThrowVelocity() ?? Vector3.Zero;
        var spin = hand.controller?.GetThrowAngularVelocity() ?? Vector3.Zero;

        // Started first, so that it is stopped again if one of the object's release hooks changes the hand's state.
        releaseRoutine = hand.StartRoutine(ReleaseGrab(velocity.Length() > HardThrowSpeed));
        LetGo(velocity, spin);
    }

    private void Join(RigidBody body)
    {
        body.IsKinematic = false;
        body.Interpolation = BodyInterpolation.Interpolate;
        grabJoint = hand.Owner.Add(new FixedJoint { ConnectedBody = body });
        hand.FollowFreely();
    }

    private void LetGo(Vector3 velocity, Vector3 angularVelocity)
    {
        var held = grabbable;
        grabJoint?.DestroyNow();
        (grabbable, grabJoint) = (null, null);
        held?.OnHandRelease(hand, velocity, angularVelocity);
    }

    private IEnumerator<Wait> ReleaseGrab(bool isHardThrow)
    {
        isHollow = isHardThrow;
        hand.RestoreColliders();
        yield return Wait.Seconds(isHardThrow ? HardThrowRecovery : GentleReleaseRecovery);
        ChangeState(new Hand_InteractState(hand));
    }
}

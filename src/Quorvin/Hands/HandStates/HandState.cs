namespace Quorvin;

/// <summary>What a hand is doing. The hand makes a new state for each transition, and passes every event on to it.</summary>
public abstract class HandState(Hand hand)
{
    protected readonly Hand hand = hand;

    /// <summary>The rig manager at the time when the state was made.</summary>
    protected readonly VRManager? vr = VRManager.instance;

    /// <summary>The loose object that goes wherever the hand goes.</summary>
    internal virtual Grabbable? Carried => null;

    /// <summary>Whether the hand must stay hollow, whatever mode switches and teleports it goes through.</summary>
    internal virtual bool KeepsHandHollow => false;

    public virtual void OnEnter() { }

    public virtual void OnExit() { }

    /// <summary>Every frame, before the hand copies its kinematic target.</summary>
    public virtual void OnUpdate() { }

    /// <summary>Every physics step, before the hand is driven.</summary>
    public virtual void OnFixedUpdate() { }

    public virtual void OnHandClose() { }

    public virtual void OnHandOpen() { }

    /// <summary>The hand's first contact has begun.</summary>
    public virtual void OnCollisionStart() { }

    /// <summary>The hand's last contact has ended.</summary>
    public virtual void OnCollisionClear() { }

    protected void ChangeState(HandState newState) => hand.ChangeState(newState);
}

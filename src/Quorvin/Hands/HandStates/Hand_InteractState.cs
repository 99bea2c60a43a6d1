namespace Quorvin;

/// <summary>The free hand: it collides with the world and looks for something to grab.</summary>
public sealed class Hand_InteractState(Hand hand) : HandState(hand)
{
    public override void OnEnter()
    {
        hand.FollowFreely();
        hand.FingersInteract();
    }

    public override void OnExit() => hand.ClearNearbyGrabbables();

    public override void OnFixedUpdate()
    {
        hand.SwitchFriction(hand.FindNearbyGrabbables());
        PlaceModel();
    }

    public override void OnHandClose()
    {
        if ((hand.GetBestGrabbable() ?? MakeGrabbable(hand.GetBestRigidbody())) is { } target)
            ChangeState(new Hand_SnappingState(hand, target));
        else
            hand.FingersGrab();
    }

    public override void OnHandOpen() => hand.FingersInteract();

    private static Grabbable? MakeGrabbable(RigidBody? body)
    {
        if (body is null)
            return null;

        // The other hand may have taken the same body since this one last looked.
        if (body.Find<Grabbable>() is { } existing)
            return existing;

        var grabbable = body.Owner.Add<Grabbable>();
        grabbable.AutoConfigure();
        return grabbable;
    }

    /// <summary>The model rides on the controller, free of lag, unless the world is holding the hand back.</summary>
    private void PlaceModel()
    {
        if (hand.visualHand is not { CurrentSnapTo: not HandVisual.snapToType.None } model)
            return;

        var wanted = hand.GetCollisionCount() > 0 ? HandVisual.snapToType.Hand : HandVisual.snapToType.Controller;
        if (model.CurrentSnapTo != wanted)
            model.SnapTo(wanted);
    }
}

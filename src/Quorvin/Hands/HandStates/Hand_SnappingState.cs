using System.Diagnostics.CodeAnalysis;

namespace Quorvin;

/// <summary>Brings hand and object together: a loose object is drawn into the hand, a fixed one receives it.</summary>
public sealed class Hand_SnappingState : HandState
{
    private const float MagnetDuration = 0.1f;
    private const float KinematicSnapDuration = 0.2f;

    private readonly Grabbable? grabbable;
    private readonly Transform gripPoint;
    private Routine? snappingRoutine;

    /// <summary>The body that the magnet has made kinematic, and must give back unless the grab goes through.</summary>
    private RigidBody? pulledBody;

    /// <summary>Set once the grabbing state takes over the object, and the hollow hand with it.</summary>
    private bool isHandedOver;

    public Hand_SnappingState(Hand hand, Grabbable? target)
        : base(hand)
    {
        grabbable = target;

        // Only an object without grab points needs the palm, but a hand without one is told so whatever it takes.
        hand.GetAttachmentPoint(AttachmentPoint.Palm);
        gripPoint = hand.GetAttachmentPoint(AttachmentPoint.Grip);
    }

    internal override Grabbable? Carried => pulledBody is null ? null : grabbable;
    internal override bool KeepsHandHollow => true;

    public override void OnEnter()
    {
        if (!KeepsTarget())
            return;

        hand.ToggleColliders(false);
        if (grabbable.LooseBody is { } body)
            SetupMagnetObjectMode(grabbable, body);
        else
            SetupKinematicMode(grabbable);

        hand.FingersGrab(grabbable.customGrabPose);
    }

    public override void OnExit()
    {
        snappingRoutine?.Stop();
        pulledBody.OrNull()?.IsKinematic = false;
        if (!isHandedOver)
            hand.RestoreColliders();
    }

    public override void OnUpdate() => KeepsTarget();

    public override void OnHandOpen() => ChangeState(new Hand_InteractState(hand));

    /// <summary>Gives up once there is nothing left to grab.</summary>
    [MemberNotNullWhen(true, nameof(grabbable))]
    private bool KeepsTarget()
    {
        if (grabbable is { CanBeHeld: true })
            return true;

        ChangeState(new Hand_InteractState(hand));
        return false;
    }

    private void SetupMagnetObjectMode(Grabbable target, RigidBody body)
    {
        LogUtils.Log("[Hand_SnappingState] Loose Target -> Switching to Magnet Object.");
        hand.FollowFreely();
        hand.visualHand?.SnapTo(HandVisual.snapToType.Hand);
        pulledBody = body;
        snappingRoutine = hand.StartRoutine(MagnetizeAndLock(target, body));
    }

    private void SetupKinematicMode(Grabbable target)
    {
        LogUtils.Log("[Hand_SnappingState] Precise/Kinematic Target -> INSTANT MOVE TO GRAB POINT");
        snappingRoutine = hand.StartRoutine(UseKinematicModeRoutine(target));
    }

    /// <summary>The pull happens in the grip's frame, so the object keeps up with a moving hand.</summary>
    private IEnumerator<Wait> MagnetizeAndLock(Grabbable target, RigidBody body)
    {
        body.IsKinematic = true;
        var start = gripPoint.Pose.Inverted * body.Transform.Pose;
        var end = PlaceAnchor(target).Pose.Inverted * body.Transform.Pose;

        var elapsed = 0f;
        while (elapsed < MagnetDuration)
        {
            elapsed += hand.Engine.Time.Delta;
            var progress = Ease.OutQuart(Scalar.Clamp01(elapsed / MagnetDuration));
            body.PlaceAtRest(gripPoint.Pose * Pose.Mix(start, end, progress));
            yield return Wait.Frame;
        }

        body.PlaceAtRest(gripPoint.Pose * end);
        LogUtils.Log($"MagneticGrabber: Snapped {body.Name} to palm.");
        pulledBody = null;
        HandOver(target);
    }

    private IEnumerator<Wait> UseKinematicModeRoutine(Grabbable target)
    {
        target.FindRigidbody()?.IsKinematic = true;
        var anchor = PlaceAnchor(target);
        hand.SwitchToKinematicMode(anchor.FirstChild ?? anchor, HandVisual.snapToType.Hand);

        yield return Wait.Seconds(KinematicSnapDuration);
        HandOver(target);
    }

    private void HandOver(Grabbable target)
    {
        isHandedOver = true;
        ChangeState(new Hand_GrabbingState(hand, target));
    }

    private Transform PlaceAnchor(Grabbable target) =>
        target.HasGrabPoint() ? target.UseNearestGrabPoint(hand) : target.PlaceDynamicAnchor(hand);
}

namespace Quorvin;

// Where a hand holds the object. The anchor is the point that must meet the hand's grip; its child, ForHand, is the
// pose that the hand itself must take for that.
public partial class Grabbable
{
    private const float AnchorGizmoSize = 0.2f;

    private Transform? dynamicAnchor;

    /// <summary>The part that the anchor hangs under, and so the part that a hand on a fixed object rides on.</summary>
    protected virtual Transform HeldPart => Transform;

    public bool HasGrabPoint() => grabPoints.Count > 0;

    /// <summary>The primary grab point, or the object itself.</summary>
    public Transform FindGrabPoint() => grabPoints.FirstOrDefault().OrNull() ?? Transform;

    /// <summary>The nearest grab point, the first of equals; the object itself when it has none.</summary>
    public Transform FindClosestGrabPoint(Transform nearTransform) =>
        grabPoints
            .OfType<Transform>()
            .Where(point => point.Exists())
            .MinBy(point => Vector3.DistanceSquared(point.Position, nearTransform.Position))
        ?? Transform;

    /// <summary>Puts the anchor on the grab point nearest to a hand's grip, and returns it.</summary>
    public Transform UseNearestGrabPoint(Hand hand)
    {
        var grip = hand.GetAttachmentPoint(AttachmentPoint.Grip);
        return PlaceAnchor(FindClosestGrabPoint(grip).Pose, hand, grip);
    }

    /// <summary>Puts the anchor on the surface nearest to a hand's palm, turned like its grip, and returns it.</summary>
    public Transform PlaceDynamicAnchor(Hand hand)
    {
        var palm = hand.GetAttachmentPoint(AttachmentPoint.Palm).Position;
        var grip = hand.GetAttachmentPoint(AttachmentPoint.Grip);
        var nearest = GetColliders()
            .Where(collider => collider is { IsTrigger: false, Enabled: true })
            .Select(collider => collider.ClosestPoint(palm))
            .DefaultIfEmpty(grip.Position)
            .MinBy(point => Vector3.DistanceSquared(point, palm));
        return PlaceAnchor(new Pose(nearest, grip.Rotation), hand, grip);
    }

    /// <summary>Returns the anchor to the centre of mass.</summary>
    public void ResetDynamicAnchor()
    {
        dynamicAnchor?.Position = CenterOfMass();
        dynamicAnchor?.LocalRotation = Quaternion.Identity;
        dynamicAnchor?.FirstChild?.LocalPose = Pose.Identity;
    }

    public void GizmoDynmicAnchor()
    {
        if (dynamicAnchor.Exists())
            VisualDebugger.Instance?.DrawCross(
                dynamicAnchor.Position,
                Quaternion.Identity,
                AnchorGizmoSize,
                Color.White,
                Time.StepLength
            );
    }

    private Transform CreateDynamicAnchor()
    {
        if (dynamicAnchor.Exists())
            return dynamicAnchor;

        dynamicAnchor = HeldPart.Owner.Child("DynamicAnchor-ForGrip").Transform;
        dynamicAnchor.Owner.Child("ForHand");
        ResetDynamicAnchor();
        return dynamicAnchor;
    }

    private Transform PlaceAnchor(Pose pose, Hand hand, Transform grip)
    {
        var anchor = CreateDynamicAnchor();
        anchor.Pose = pose;
        anchor.FirstChild?.Pose = pose * grip.Pose.Inverted * hand.Transform.Pose;
        return anchor;
    }
}

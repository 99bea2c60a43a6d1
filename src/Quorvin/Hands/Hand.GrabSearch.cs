namespace Quorvin;

// Finding what a close of the hand would take.
public sealed partial class Hand
{
    private readonly Collider[] overlapBuffer = new Collider[20];
    private Grabbable? bestGrabbable;
    private RigidBody? bestRigidbody;
    private Transform? interactPoint;

    public Grabbable? GetBestGrabbable() => bestGrabbable.OrNull();

    /// <summary>The nearest loose body in reach, when there is no grabbable.</summary>
    public RigidBody? GetBestRigidbody() => bestRigidbody.OrNull();

    public void ClearNearbyGrabbables() => (bestGrabbable, bestRigidbody) = (null, null);

    /// <summary>Looks for the grabbable whose surface is nearest, and failing that for a bare dynamic body.</summary>
    public bool FindNearbyGrabbables()
    {
        if (!interactPoint.Exists())
            interactPoint = GetAttachmentPoint(AttachmentPoint.Interact);

        var center = interactPoint.Position;
        var mask = handSettings?.interactLaymerMask ?? LayerMask.None;
        var inReach = overlapBuffer.AsSpan(0, Physics.OverlapSphere(center, interactDiameter / 2, overlapBuffer, mask));

        bestGrabbable = Nearest(inReach, center, static (_, collider) => collider.Owner.FindInParents<Grabbable>());
        bestRigidbody = bestGrabbable is null ? Nearest(inReach, center, LooseBodyOf) : null;

        if (controller is { showInteractGizmo: true })
        {
            var color = inReach.IsEmpty ? Color.Black : Color.White;
            VisualDebugger.Instance?.DrawSphere(center, interactDiameter, color, Time.StepLength);
        }

        return bestGrabbable is not null || bestRigidbody is not null;
    }

    private static RigidBody? LooseBodyOf(Hand hand, Collider collider) =>
        collider.AttachedBody is { IsKinematic: false } body && body != hand.RB ? body : null;

    /// <summary>What the nearest collider leads to, among those that lead to anything. The first of equals wins.</summary>
    private T? Nearest<T>(ReadOnlySpan<Collider> colliders, Vector3 point, Func<Hand, Collider, T?> candidateOf)
        where T : class
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var collider in colliders)
        {
            if (candidateOf(this, collider) is not { } candidate)
                continue;

            var distance = Vector3.DistanceSquared(point, collider.ClosestPoint(point));
            if (distance < bestDistance)
                (best, bestDistance) = (candidate, distance);
        }

        return best;
    }
}

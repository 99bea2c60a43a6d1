namespace Quorvin.Host;

// Queries allocate nothing and see the transforms as they are now. One that is not finite finds nothing.
public sealed partial class PhysicsWorld
{
    private readonly ShapeSearch search;
    private readonly Collider[] firstFound = new Collider[1];

    /// <summary>Finds the first surface along a ray. A collider that the ray starts in is passed over.</summary>
    public bool RayCast(
        Vector3 origin,
        Vector3 direction,
        float maxDistance,
        LayerMask layers,
        out RayHit hit,
        bool includeTriggers = false
    ) => Among(layers, includeTriggers).Cast(origin, 0, direction, maxDistance, out hit);

    /// <summary>Finds the first surface that a moving sphere meets. A collider that it starts in is passed over.</summary>
    public bool SphereCast(
        Vector3 origin,
        float radius,
        Vector3 direction,
        float maxDistance,
        LayerMask layers,
        out RayHit hit,
        bool includeTriggers = false
    ) => Among(layers, includeTriggers).Cast(origin, radius, direction, maxDistance, out hit);

    /// <summary>Whether any collider overlaps a sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask layers, bool includeTriggers = false) =>
        OverlapSphere(center, radius, firstFound, layers, includeTriggers) > 0;

    /// <summary>Whether any collider overlaps a capsule, which is given by the centres of its two ends.</summary>
    public bool CheckCapsule(
        Vector3 start,
        Vector3 end,
        float radius,
        LayerMask layers,
        bool includeTriggers = false
    ) => OverlapCapsule(start, end, radius, firstFound, layers, includeTriggers) > 0;

    /// <summary>Whether any collider overlaps a box.</summary>
    public bool CheckBox(
        Vector3 center,
        Vector3 halfSize,
        Quaternion rotation,
        LayerMask layers,
        bool includeTriggers = false
    ) =>
        Among(layers, includeTriggers)
            .Overlap(new RoundedBox(Vector3.Abs(halfSize), 0), new Pose(center, rotation), firstFound) > 0;

    /// <summary>Lists the colliders that overlap a sphere, as many as there is room for, and returns their number.</summary>
    public int OverlapSphere(
        Vector3 center,
        float radius,
        Collider?[] results,
        LayerMask layers,
        bool includeTriggers = false
    ) => Among(layers, includeTriggers).Overlap(new RoundedBox(Vector3.Zero, radius), new Pose(center), results);

    /// <summary>Lists the colliders that overlap a capsule, as many as there is room for, and returns their number.</summary>
    public int OverlapCapsule(
        Vector3 start,
        Vector3 end,
        float radius,
        Collider?[] results,
        LayerMask layers,
        bool includeTriggers = false
    )
    {
        var capsule = new RoundedBox(Vector3.Up * Vector3.Distance(start, end) / 2, radius);
        var pose = new Pose((start + end) / 2, Quaternion.FromTo(Vector3.Up, end - start));
        return Among(layers, includeTriggers).Overlap(capsule, pose, results);
    }

    internal Vector3 ClosestPointOn(MeshCollider mesh, Vector3 point)
    {
        SyncTransforms();
        return search.Only(mesh).ClosestPoint(point);
    }

    /// <summary>Whether a straight way leads into scenery that is meant to stop a collider.</summary>
    internal bool CrossesScenery(Collider mover, Vector3 from, Vector3 to, out RayHit hit) =>
        search
            .Among(new LayerMask(~ignoredLayers[mover.Owner.Layer]), includeTriggers: false, sceneryOnly: true)
            .Cast(from, 0, to - from, Vector3.Distance(from, to), out hit);

    /// <summary>Wakes the bodies within a collider's bounds that it can touch.</summary>
    internal void WakeAround(Collider collider)
    {
        foreach (var shape in search.ShapesIn(collider.Bounds))
        {
            if (shape.Collider.Carrier is { } body && CanTouch(collider, shape.Collider))
                body.WakeUp();
        }
    }

    /// <summary>
    /// The solver misses a surface that a shape all but touches: it is too far off to overlap, and too near to be seen
    /// coming. This finds those for one body.
    /// </summary>
    internal void RegisterGrazingContacts(SolverBody body)
    {
        foreach (var shape in body.Shapes)
        {
            var own = (ColliderShape)shape;
            var margin = new Vector3(ShapeContact.GrazingGap);
            var box = own.WorldBoundingBox;
            foreach (var other in search.ShapesIn(new Bounds(box.Min.ToMetres() - margin, box.Max.ToMetres() + margin)))
            {
                if (ContactFilter.CanEverTouch(own, other) && CanTouch(own.Collider, other.Collider))
                    ShapeContact.Grazing(own, other)?.Smoothed().Register();
            }
        }
    }

    private ShapeSearch Among(LayerMask layers, bool includeTriggers)
    {
        SyncTransforms();
        return search.Among(layers, includeTriggers, sceneryOnly: false);
    }
}

/*
 * Answers casts, overlap tests and closest-point queries against the solver's tree. A caller first
 * picks the colliders with Among or Only, which store the choice and return this same object, and
 * then calls a query; the choice stays in force until the next Among or Only. Queries turn metres
 * into solver units on the way in and back on the way out. The tree proposes shapes by their
 * bounds, and Counts and CanBeHit decide which of them qualify. The choice, the current cast and
 * the candidate list are shared fields, so two searches on one instance must not interleave.
 */
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Quorvin.Host;

/// <summary>
/// Runs queries, given in metres, on the solver's tree of shapes. It is told first which colliders count; keeping that
/// in fields lets its callbacks be made once.
/// </summary>
internal sealed class ShapeSearch
{
    private readonly DynamicTree tree;
    private readonly List<ColliderShape> candidates = [];
    private readonly DynamicTree.RayCastFilterPre countsForRay;
    private readonly DynamicTree.SweepCastFilterPre countsForSweep;
    private readonly DynamicTree.FindNearestFilterPre countsForNearest;
    private (LayerMask Layers, bool IncludeTriggers, bool SceneryOnly, Collider? Only) wanted;
    /// <summary>
    /// In solver units, with a direction of length 1. Cast fills this in before it calls the tree,
    /// because CanBeHit reads it while the tree is being walked.
    /// </summary>
    private (Vector3 Origin, float Radius, Vector3 Direction) cast;

    public ShapeSearch(DynamicTree tree)
    {
        this.tree = tree;
        countsForRay = CanBeHit;
        countsForSweep = CanBeHit;
        countsForNearest = shape => Counts((ColliderShape)shape);
    }

    public ShapeSearch Among(LayerMask layers, bool includeTriggers, bool sceneryOnly)
    {
        wanted = (layers, includeTriggers, sceneryOnly, null);
        return this;
    }

    /// <summary>
    /// Opens the layer and trigger conditions completely, so that the comparison with this collider
    /// alone decides.
    /// </summary>
    public ShapeSearch Only(Collider collider)
    {
        wanted = (LayerMask.All, true, false, collider);
        return this;
    }

    /// <summary>Casts a sphere, or a ray if it has no radius.</summary>
    public bool Cast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RayHit hit)
    {
        // A refused or missed cast leaves this default. The conditions below are worded so that a
        // NaN radius or distance fails them as well, while an infinite distance passes and is
        // clamped to Units.Reach when it is converted.
        hit = default;
        if (
            !(
                origin.HasFiniteLength
                && direction.HasFiniteLength
                && direction.Normalized != Vector3.Zero
                && radius >= 0
                && maxDistance > 0
            )
        )
            return false;

        cast = (origin.ToSolver(), radius.ToSolver(), direction.Normalized);
        return radius > 0 ? CastSphere(maxDistance.ToSolver(), ref hit) : CastRay(maxDistance.ToSolver(), ref hit);
    }

    /// <summary>
    /// Fills results from the start and returns how many entries were written; later entries keep
    /// their old contents. It stops when the array is full, so a count equal to its length may mean
    /// that more colliders overlap.
    /// </summary>
    public int Overlap(RoundedBox solid, Pose pose, Collider?[] results)
    {
        if (!(pose.IsValid && solid.HalfCore.HasFiniteLength && solid.Radius is >= 0 and < Units.Reach))
            return 0;

        // The probe works in solver units, so half a metre becomes 5 here, whereas ShapesIn below
        // takes bounds in metres and converts them itself.
        var probe = new Probe(solid * Units.PerMetre);
        var count = 0;
        foreach (var shape in ShapesIn(solid.BoundsAt(pose)))
        {
            if (count == results.Length)
                break;
            // A collider can own several shapes, such as the triangles of a mesh, so one that is
            // already listed is skipped. The exact overlap test is the costliest and comes last.
            if (Counts(shape) && Array.IndexOf(results, shape.Collider, 0, count) < 0 && probe.Overlaps(shape, pose))
                results[count++] = shape.Collider;
        }

        return count;
    }

    /// <summary>The point itself if it lies on a shape, or if there is none.</summary>
    public Vector3 ClosestPoint(Vector3 point) =>
        point.HasFiniteLength
        && tree.FindNearestPoint(point.ToSolver(), countsForNearest, null, out var nearest, out _, out _, out _, out _)
        && nearest is ColliderShape shape
            ? shape.ClosestPoint(point.ToSolver()) / Units.PerMetre
            : point;

    /// <summary>Every shape whose bounds meet these, wanted or not. The list holds until the next search.</summary>
    public List<ColliderShape> ShapesIn(Bounds bounds)
    {
        candidates.Clear();
        var collector = new Collector(candidates);
        tree.Query(ref collector, bounds.ToSolver());
        return candidates;
    }

    private bool CastRay(float reach, ref RayHit hit)
    {
        if (
            !tree.RayCast(
                cast.Origin,
                cast.Direction,
                reach,
                countsForRay,
                null,
                out var met,
                out var normal,
                out var distance
            ) || met is not ColliderShape shape
        )
            return false;

        // The direction has length 1, so the distance along it is a true length in solver units.
        var point = cast.Origin + cast.Direction * distance;
        hit = new RayHit(
            shape.Collider,
            point / Units.PerMetre,
            ((Vector3)normal).Normalized,
            distance / Units.PerMetre
        );
        return true;
    }

    private bool CastSphere(float reach, ref RayHit hit)
    {
        if (
            !tree.SweepCastSphere(
                cast.Radius,
                cast.Origin,
                cast.Direction,
                reach,
                countsForSweep,
                null,
                out var met,
                out _,
                out _,
                out _,
                out var distance
            ) || met is not ColliderShape shape
        )
            return false;

        // The sweep's own point and normal are estimates, too rough on a large shape to tell a slope by.
        var center = cast.Origin + cast.Direction * distance;
        // The distance says where the sphere's centre stops. The shape's closest point to that
        // centre is the contact, and the line from it to the centre gives the normal.
        var point = shape.ClosestPoint(center);
        hit = new RayHit(
            shape.Collider,
            point / Units.PerMetre,
            (center - point).Normalized,
            distance / Units.PerMetre
        );
        return true;
    }

    private bool Counts(ColliderShape shape) =>
        wanted.Layers.Contains(shape.Collider.Owner.Layer)
        && (wanted.IncludeTriggers || !shape.Collider.IsTrigger)
        && (!wanted.SceneryOnly || shape.Collider.Carrier is null)
        && (wanted.Only is null || wanted.Only == shape.Collider);

    /// <summary>
    /// Runs for rays and spheres alike; a ray has radius 0.
    /// </summary>
    private bool CanBeHit(IDynamicTreeProxy proxy)
    {
        var shape = (ColliderShape)proxy;
        if (!Counts(shape))
            return false;

        // A shape that the cast touches or overlaps at its start is passed over, so that a cast
        // can leave it. With a radius of 5 units, a shape 4 units from the origin is ignored and
        // one 6 units away can be hit.
        var away = cast.Origin - shape.ClosestPoint(cast.Origin);
        // Triangles are hit from the front only. For a floor whose normal is (0, 1, 0), a cast
        // along (0, -1, 0) gives -1 and counts, while one along (0, 1, 0) gives 1 and passes
        // through.
        var isBehind = shape is FaceShape face && Vector3.Dot(face.WorldNormal, cast.Direction) >= 0;
        return !isBehind && away.Length() > cast.Radius + Vectors.Negligible * Units.PerMetre;
    }

    private readonly struct Collector(List<ColliderShape> shapes) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => shapes.Add((ColliderShape)item);
    }

    private readonly struct Probe(RoundedBox solid) : ISupportMappable
    {
        public bool Overlaps(ColliderShape shape, Pose pose)
        {
            Vector3 center = pose.Position.ToSolver();
            // For a sphere, the distance from its centre to the shape settles it, and exact
            // touching counts. Other solids go through the solver's general test, which calls
            // SupportMap and GetCenter below.
            return solid.IsSphere
                ? Vector3.Distance(center, shape.ClosestPoint(center)) <= solid.Radius
                : NarrowPhase.Overlap(
                    this,
                    shape,
                    pose.Rotation,
                    shape.RigidBody.Orientation,
                    center,
                    shape.RigidBody.Position
                );
        }

        /// <summary>
        /// Answers in the probe's own axes about its own centre; the rotation and position are
        /// handed to NarrowPhase.Overlap separately.
        /// </summary>
        public void SupportMap(in JVector direction, out JVector result) => result = solid.FarthestAlong(direction);

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}

/*
 * Places a RoundedBox on a body, in solver units, and answers the solver's questions about it.
 * Support points, closest points and bounds are worked out from Solid and Placement, while rays
 * and inertia are passed to a library primitive centred on its own origin and then carried over by
 * the placement. Both setters call LayOutCore, which refreshes the cached vectors that SupportMap
 * reads, so they may be set in either order.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvin.Host;

/// <summary>A box, sphere or capsule somewhere on a body.</summary>
internal sealed class SolidShape(Collider collider) : ColliderShape(collider)
{
    /// <summary>The library's own shape of this kind and size, which knows its rays and its inertia.</summary>
    private RigidBodyShape primitive = new SphereShape(1);
    private Pose placement = Pose.Identity;
    /// <summary>
    /// This and the three half edges are derived from Solid and Placement, and are stale after a
    /// change to either until LayOutCore runs.
    /// </summary>
    private JVector center;
    private JVector halfX;
    private JVector halfY;
    private JVector halfZ;

    public RoundedBox Solid
    {
        get;
        set
        {
            // Stored first, because the Resized overloads and LayOutCore read the new value back
            // through Solid.
            field = value;
            // Keeps the present primitive if its kind still fits, and otherwise makes one whose
            // size is overwritten at once. The order matters: a core that is a point is a sphere
            // whatever its radius, then no radius means a box, and the rest are capsules.
            primitive = (primitive, value) switch
            {
                (SphereShape sphere, { IsSphere: true }) => Resized(sphere),
                (_, { IsSphere: true }) => Resized(new SphereShape(1)),
                (BoxShape box, { Radius: 0 }) => Resized(box),
                (_, { Radius: 0 }) => Resized(new BoxShape(1)),
                (CapsuleShape capsule, _) => Resized(capsule),
                _ => Resized(new CapsuleShape(1, 1)),
            };
            LayOutCore();
        }
    }

    /// <summary>Relative to the body's centre of mass.</summary>
    public Pose Placement
    {
        get => placement;
        set
        {
            placement = value;
            LayOutCore();
        }
    }

    public Vector3 WorldCenter => BodyPose * placement.Position;

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var pose = BodyPose * placement;
        return pose * Solid.ClosestPoint(pose.Rotation.Inverted * (point - pose.Position));
    }

    // The solver's innermost call, so it turns nothing: the core's edges are kept in the body's own axes.
    public override void SupportMap(in JVector direction, out JVector result)
    {
        // Picks the core's farthest corner by adding or subtracting each half edge. With halfX (2,
        // 0, 0) and direction (-1, 3, 0) the dot product is -2, so the edge is flipped to (-2, 0,
        // 0). The radius is then added along the direction, unless that is zero and has no length
        // to divide by.
        result = center + Toward(direction, halfX) + Toward(direction, halfY) + Toward(direction, halfZ);
        if (Solid.Radius > 0 && direction.Length() is > 0 and var length)
            result += direction * (Solid.Radius / length);

        static JVector Toward(in JVector direction, in JVector edge) =>
            edge * MathF.CopySign(1, JVector.Dot(direction, edge));
    }

    public override void GetCenter(out JVector point) => point = center;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var bounds = Solid.BoundsAt(new Pose(position, orientation) * placement);
        box = new JBoundingBox(bounds.Min, bounds.Max);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        // The placement only turns and shifts, so lengths are kept and lambda holds in both
        // spaces. The direction is turned but not shifted, and the normal is turned back
        // afterwards.
        var toSolid = placement.Inverted;
        var isHit = primitive.LocalRayCast(
            toSolid * (Vector3)origin,
            toSolid.Rotation * (Vector3)direction,
            out normal,
            out lambda
        );
        normal = placement.Rotation * (Vector3)normal;
        return isHit;
    }

    /// <summary>At a density of 1, with the inertia taken about the body's origin.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        primitive.CalculateMassInertia(out var ownInertia, out _, out mass);
        com = placement.Position;
        // The parallel axis theorem: mass times (|com|² · identity − com ⊗ com) is added to the
        // turned inertia. For a com of (3, 0, 0) this leaves 0, 9, 9 on the diagonal, as an offset
        // along x adds nothing about x.
        var parallelAxes = JSymmetricMatrix.Identity * com.LengthSquared() - JSymmetricMatrix.Outer(com);
        inertia =
            JSymmetricMatrix.Transform(ownInertia, JMatrix.CreateFromQuaternion(placement.Rotation))
            + parallelAxes * mass;
    }

    private void LayOutCore()
    {
        center = placement.Position;
        halfX = placement.Rotation * (Vector3.Right * Solid.HalfCore.X);
        halfY = placement.Rotation * (Vector3.Up * Solid.HalfCore.Y);
        halfZ = placement.Rotation * (Vector3.Forward * Solid.HalfCore.Z);
    }

    private SphereShape Resized(SphereShape sphere)
    {
        sphere.Radius = Solid.Radius;
        return sphere;
    }

    private BoxShape Resized(BoxShape box)
    {
        box.Size = 2 * Solid.HalfCore;
        return box;
    }

    /// <summary>
    /// Length covers the straight part without the caps, so a half core of 0.5 along y gives 1.
    /// Only y is read, so the core must be a line along it.
    /// </summary>
    private CapsuleShape Resized(CapsuleShape capsule)
    {
        (capsule.Radius, capsule.Length) = (Solid.Radius, 2 * Solid.HalfCore.Y);
        return capsule;
    }
}

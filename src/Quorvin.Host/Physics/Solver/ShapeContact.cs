using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static Jitter2.Dynamics.ContactData.Contact;

namespace Quorvin.Host;

/// <summary>Where two shapes meet, in the solver's units. The contact pushes B along the normal.</summary>
internal readonly record struct ShapeContact(ColliderShape A, ColliderShape B, Vector3 OnA, Vector3 OnB, Vector3 Normal)
{
    /// <summary>Metres. Shapes closer than this graze each other.</summary>
    public const float GrazingGap = 0.001f;

    /// <summary>Of the gap. A pair that is deeper in than this overlaps plainly, and the solver finds it by itself.</summary>
    private const float DeepestGraze = 1.5f;

    /// <summary>The overlap that the solver undoes at exactly the lower of the two bodies' limits of speed.</summary>
    public float DeepestPush =>
        AllowedPenetration + MathF.Min(SpeedLimit(A), SpeedLimit(B)) * (Units.PerMetre * Time.StepLength / BiasFactor);

    private ShapeContact Reversed => new(B, A, OnB, OnA, -Normal);

    /// <summary>The contact between two shapes that do not overlap, but nearly do.</summary>
    public static ShapeContact? Grazing(ColliderShape a, ColliderShape b)
    {
        // The solver files a pair under its ids in rising order.
        if (a.ShapeId > b.ShapeId)
            (a, b) = (b, a);

        var (first, second) = (a.RigidBody, b.RigidBody);
        var padding = GrazingGap.ToSolver();
        var isNear = NarrowPhase.MprEpa(
            new Padded(a, padding),
            b,
            first.Orientation,
            second.Orientation,
            first.Position,
            second.Position,
            out var onA,
            out var onB,
            out var normal,
            out var depth
        );
        return isNear && depth < DeepestGraze * padding
            ? new ShapeContact(a, b, onA - normal * padding, onB, normal)
            : null;
    }

    /// <summary>
    /// Ground pushes along its face normal only. The normal of an edge between two triangles would trip what slides
    /// or rolls across it.
    /// </summary>
    public ShapeContact Smoothed()
    {
        if (A is not FaceShape face)
            return B is FaceShape ? Reversed.Smoothed().Reversed : this;

        var up = face.WorldNormal;
        if (B is not SolidShape { Solid.IsSphere: true } ball)
            return this with { Normal = up };

        var center = ball.WorldCenter;
        var offset = center - face.ClosestPoint(center);
        var height = MathF.CopySign(offset.Length(), Vector3.Dot(offset, up));
        return new ShapeContact(A, B, center - up * height, center - up * ball.Solid.Radius, up);
    }

    /// <summary>Hands the contact to the solver, made out to be no deeper than <see cref="DeepestPush"/>.</summary>
    public void Register()
    {
        var manifold = new CollisionManifold();
        manifold.BuildManifold<RigidBodyShape, RigidBodyShape>(A, B, OnA, OnB, Normal);
        for (var i = 0; i < manifold.Count; i++)
        {
            var depth = JVector.Dot(manifold.ManifoldA[i] - manifold.ManifoldB[i], Normal);
            manifold.ManifoldB[i] += (JVector)(Normal * MathF.Max(depth - DeepestPush, 0));
        }

        A.RigidBody.World.RegisterContact(A.ShapeId, B.ShapeId, A.RigidBody, B.RigidBody, Normal, ref manifold);
    }

    private static float SpeedLimit(ColliderShape shape) =>
        shape.Collider.Carrier?.MaxDepenetrationVelocity ?? float.PositiveInfinity;

    private readonly struct Padded(ColliderShape shape, float padding) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            shape.SupportMap(direction, out result);
            result += JVector.NormalizeSafe(direction) * padding;
        }

        public void GetCenter(out JVector point) => shape.GetCenter(out point);
    }
}

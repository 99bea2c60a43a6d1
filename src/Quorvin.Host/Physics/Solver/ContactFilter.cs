using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static Jitter2.Dynamics.ContactData.Contact;

namespace Quorvin.Host;

/// <summary>Decides which shapes may touch, and corrects the contacts that the solver finds between them.</summary>
internal sealed class ContactFilter(PhysicsWorld physics) : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>
    /// Rules out the pairs that can never touch. They are not even remembered, so idle scenery costs a step nothing.
    /// </summary>
    public static bool CanEverTouch(IDynamicTreeProxy first, IDynamicTreeProxy second)
    {
        var (a, b) = ((ColliderShape)first, (ColliderShape)second);
        return a.Collider.Carrier != b.Collider.Carrier && !a.Collider.IsTrigger && !b.Collider.IsTrigger;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        physics.CanTouch(((ColliderShape)proxyA).Collider, ((ColliderShape)proxyB).Collider);

    public bool Filter(
        RigidBodyShape shapeA,
        RigidBodyShape shapeB,
        ref JVector pointA,
        ref JVector pointB,
        ref JVector normal,
        ref float penetration
    )
    {
        var (a, b) = ((ColliderShape)shapeA, (ColliderShape)shapeB);
        if (a is FaceShape faceA)
            normal = PushOutOfFace(faceA, (SolidShape)b, ref pointA, ref pointB);
        else if (b is FaceShape faceB)
            normal = -PushOutOfFace(faceB, (SolidShape)a, ref pointB, ref pointA);

        var deepest = MathF.Min(DeepestPush(a), DeepestPush(b));
        if (penetration <= deepest)
            return true;

        RegisterNoDeeperThan(deepest, a, b, pointA, pointB, normal);
        return false;
    }

    /// <summary>
    /// Ground pushes along its face normal only. The normal of an edge between two triangles would trip what slides
    /// or rolls across it.
    /// </summary>
    private static Vector3 PushOutOfFace(FaceShape face, SolidShape solid, ref JVector onFace, ref JVector onSolid)
    {
        var normal = face.WorldNormal;
        if (solid.Solid.IsSphere)
        {
            var center = solid.WorldCenter;
            var offset = center - face.ClosestPoint(center);
            onFace = center - normal * MathF.CopySign(offset.Length(), Vector3.Dot(offset, normal));
            onSolid = center - normal * solid.Solid.Radius;
        }

        return normal;
    }

    /// <summary>The overlap that the solver would undo at exactly the body's limit of speed.</summary>
    private static float DeepestPush(ColliderShape shape) =>
        shape.Collider.Carrier is { } body
            ? AllowedPenetration + body.MaxDepenetrationVelocity * (Units.PerMetre * Time.StepLength / BiasFactor)
            : float.PositiveInfinity;

    private static void RegisterNoDeeperThan(
        float deepest,
        ColliderShape a,
        ColliderShape b,
        in JVector pointA,
        in JVector pointB,
        in JVector normal
    )
    {
        var manifold = new CollisionManifold();
        manifold.BuildManifold<RigidBodyShape, RigidBodyShape>(a, b, pointA, pointB, normal);
        for (var i = 0; i < manifold.Count; i++)
        {
            var depth = JVector.Dot(manifold.ManifoldA[i] - manifold.ManifoldB[i], normal);
            manifold.ManifoldB[i] += normal * MathF.Max(depth - deepest, 0);
        }

        a.RigidBody.World.RegisterContact(a.ShapeId, b.ShapeId, a.RigidBody, b.RigidBody, normal, ref manifold);
    }
}

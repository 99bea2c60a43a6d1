using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvin.Host;

/// <summary>Decides which shapes may touch, and corrects the contacts that the solver finds between them.</summary>
internal sealed class ContactFilter(PhysicsWorld physics) : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>
    /// Rules out the pairs that can never touch. They are not even remembered, so idle scenery costs a step nothing.
    /// </summary>
    public static bool CanEverTouch(IDynamicTreeProxy first, IDynamicTreeProxy second)
    {
        var (a, b) = (((ColliderShape)first).Collider, ((ColliderShape)second).Collider);
        return a.Carrier != b.Carrier && !a.IsTrigger && !b.IsTrigger;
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
        var contact = new ShapeContact((ColliderShape)shapeA, (ColliderShape)shapeB, pointA, pointB, normal).Smoothed();
        (pointA, pointB, normal) = (contact.OnA, contact.OnB, contact.Normal);
        if (penetration <= contact.DeepestPush)
            return true;

        contact.Register();
        return false;
    }
}

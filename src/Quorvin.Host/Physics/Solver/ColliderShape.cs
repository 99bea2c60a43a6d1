using Jitter2.Collision.Shapes;

namespace Quorvin.Host;

/// <summary>A convex piece of a collider, as the solver sees it. Everything in it is in the solver's units.</summary>
internal abstract class ColliderShape(Collider collider) : RigidBodyShape
{
    public Collider Collider { get; } = collider;

    /// <summary>Where the solver's body is, which carries this shape.</summary>
    protected Pose BodyPose => new(RigidBody.Position, RigidBody.Orientation);

    /// <summary>In world space.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);
}

using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvin.Host;

// What looking ahead leaves undone in a step, and is made good after it.
public sealed partial class RigidBody
{
    /// <summary>A slower impact does not bounce, so that a ball comes to rest.</summary>
    private const float LeastBounceSpeed = 0.5f;

    /// <summary>In the solver's units.</summary>
    private JVector velocityBeforeStep;

    /// <summary>A hand, or what it holds, would drum on a bouncy surface.</summary>
    private bool CanBounce => Joints.Count == 0 && !(IsDriven && CollisionDetection == CollisionDetection.Continuous);

    /// <summary>
    /// Looking ahead brakes a body just short of a surface, before the solver would see an impact to bounce from.
    /// </summary>
    internal void Rebound(SolverBody body)
    {
        if (!CanBounce || velocityBeforeStep.Length() < LeastBounceSpeed.ToSolver())
            return;

        foreach (var contact in body.Contacts)
        {
            var other = contact.Opposite(body).Tag as RigidBody;
            if (other is { CanBounce: false } || !contact.Pushed(body, out var point, out var normal))
                continue;

            var impactSpeed = JVector.Dot((other?.velocityBeforeStep ?? JVector.Zero) - velocityBeforeStep, normal);
            if (impactSpeed >= LeastBounceSpeed.ToSolver() && contact.Bounciness is > 0 and var bounciness)
                Separate(body, contact.Opposite(body), point, normal, impactSpeed * bounciness);
        }
    }

    /// <summary>Strikes two bodies at a point so that they move apart there at no less than a speed.</summary>
    private static void Separate(SolverBody body, SolverBody other, JVector point, JVector normal, float speed)
    {
        var lacking = speed - JVector.Dot(VelocityAt(body) - VelocityAt(other), normal);
        var give = Give(body) + Give(other);
        if (lacking <= 0 || give <= 0)
            return;

        body.ApplyImpulse(normal * (lacking / give), point);
        if (other.MotionType == MotionType.Dynamic)
            other.ApplyImpulse(normal * (-lacking / give), point);

        JVector VelocityAt(SolverBody of) => of.Velocity + JVector.Cross(of.AngularVelocity, point - of.Position);

        // The speed that the point gains from an impulse of 1.
        float Give(SolverBody of)
        {
            if (of.MotionType != MotionType.Dynamic)
                return 0;

            var arm = JVector.Cross(point - of.Position, normal);
            return 1 / of.Mass + JVector.Dot(arm, JVector.Transform(arm, of.Data.InverseInertiaWorld));
        }
    }

    /// <summary>
    /// Looking ahead misses a small, fast body now and then. If the last step took the middle of a collider into
    /// scenery, this takes the speed off and returns the way back out.
    /// </summary>
    private Vector3? StopAtSurfaceCrossed(SolverBody body)
    {
        if (Vector3.Distance(previous.Position, current.Position) < FastSpeed * Time.StepLength)
            return null;

        foreach (var shape in body.Shapes)
        {
            if (shape is not SolidShape { Collider.IsTrigger: false } solid)
                continue;

            var center = centerOfMass + solid.Placement.Position / Units.PerMetre;
            if (!Physics.CrossesScenery(solid.Collider, previous * center, current * center, out var hit))
                continue;

            body.Velocity -= (JVector)hit.Normal * MathF.Min(JVector.Dot(body.Velocity, hit.Normal), 0);
            var depth = Vector3.Dot(hit.Point - current * center, hit.Normal);
            return hit.Normal * (depth + solid.Solid.InnerRadius / Units.PerMetre);
        }

        return null;
    }
}

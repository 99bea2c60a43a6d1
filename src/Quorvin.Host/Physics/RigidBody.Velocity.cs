using Jitter2.LinearMath;

namespace Quorvin.Host;

public sealed partial class RigidBody
{
    /// <summary>Nothing moves faster than this.</summary>
    private const float TopSpeed = 50;

    /// <summary>A body driven faster than this into something that it already touches would sink into it.</summary>
    private const float TopPressingSpeed = 3;

    /// <summary>Above either of these a body looks ahead, whatever its <see cref="CollisionDetection"/>.</summary>
    private const float FastSpeed = 0.5f;
    private const float FastSpin = 10;

    /// <summary>Velocities that were set before the body joined the simulation.</summary>
    private Vector3 initialVelocity;
    private Vector3 initialSpin;
    private bool isDriven;

    /// <summary>Of the centre of mass, in world space. A kinematic body has none, and takes none.</summary>
    [NotCopied]
    public Vector3 Velocity
    {
        get => Solved?.Velocity.ToMetres() ?? initialVelocity;
        set
        {
            if (IsKinematic || !Accepts(value.HasFiniteLength, "velocity"))
                return;

            if (Solved is null)
                initialVelocity = value;
            else
                Solved.Velocity = value.LimitedTo(TopSpeed).ToSolver();
            isDriven = true;
            WakeFor(value);
        }
    }

    /// <summary>In world space, held to <see cref="MaxAngularVelocity"/>.</summary>
    [NotCopied]
    public Vector3 AngularVelocity
    {
        get => Solved is null ? initialSpin : Solved.AngularVelocity;
        set
        {
            if (IsKinematic || !Accepts(value.HasFiniteLength, "spin"))
                return;

            if (Solved is null)
                initialSpin = value;
            else
                Solved.AngularVelocity = value.LimitedTo(MaxAngularVelocity);
            WakeFor(value);
        }
    }

    /// <summary>Applies the limits of speed, and decides whether the body has to look ahead in this step.</summary>
    internal void PrepareStep(SolverBody body)
    {
        if (isDriven)
            LimitPressing(body);
        isDriven = false;

        var velocity = body.Velocity.ToMetres();
        Vector3 spin = body.AngularVelocity;
        if (velocity.Length() > TopSpeed)
            body.Velocity = velocity.LimitedTo(TopSpeed).ToSolver();
        if (spin.Length() > MaxAngularVelocity && !IsKinematic)
            body.AngularVelocity = spin.LimitedTo(MaxAngularVelocity);

        body.EnableCcd =
            CollisionDetection == CollisionDetection.Continuous
            || Joints.Count > 0
            || velocity.Length() > FastSpeed
            || spin.Length() > FastSpin;
    }

    /// <summary>The fastest that a body at this velocity would close on anything that it touches.</summary>
    private static float PressingSpeed(SolverBody body, Vector3 velocity)
    {
        var fastest = 0f;
        foreach (var contact in body.Contacts)
        {
            if (contact.Touches(body, out _, out var normal))
                fastest = MathF.Max(
                    fastest,
                    Vector3.Dot(contact.Opposite(body).Velocity.ToMetres() - velocity, normal)
                );
        }

        return fastest;
    }

    private void LimitPressing(SolverBody body)
    {
        var velocity = body.Velocity.ToMetres();
        var pressing = PressingSpeed(body, velocity);
        foreach (var joint in Joints)
        {
            if (joint.Opposite(this)?.Solved is { } joined)
                pressing = MathF.Max(pressing, PressingSpeed(joined, velocity));
        }

        if (pressing > TopPressingSpeed)
            body.Velocity *= TopPressingSpeed / pressing;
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

    private void WakeFor(Vector3 motion)
    {
        if (Solved is null || motion == Vector3.Zero)
            return;

        // A sleeper wakes only within the step, after the others have been prepared.
        Solved.EnableCcd = true;
        WakeUp();
    }

    private void Stop()
    {
        (initialVelocity, initialSpin) = (default, default);
        Solved?.Velocity = JVector.Zero;
        Solved?.AngularVelocity = JVector.Zero;
    }
}

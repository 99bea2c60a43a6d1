using Jitter2.LinearMath;

namespace Quorvin.Host;

public sealed partial class RigidBody
{
    /// <summary>Nothing moves faster than this.</summary>
    private const float TopSpeed = 50;

    /// <summary>Above either of these a body looks ahead, whatever its <see cref="CollisionDetection"/>.</summary>
    private const float FastSpeed = 0.5f;
    private const float FastSpin = 10;

    /// <summary>Velocities that were set before the body joined the simulation.</summary>
    private Vector3 initialVelocity;
    private Vector3 initialSpin;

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
            {
                initialVelocity = value;
                return;
            }

            Solved.Velocity = value.LimitedTo(TopSpeed).ToSolver();
            drivenInStep = Physics.Steps;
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
        if (IsDriven && !IsKinematic)
            PrepareDrive(body);

        var velocity = body.Velocity.ToMetres();
        Vector3 spin = body.AngularVelocity;
        if (velocity.Length() > TopSpeed)
            body.Velocity = velocity.LimitedTo(TopSpeed).ToSolver();
        if (spin.Length() > MaxAngularVelocity && !IsKinematic)
            body.AngularVelocity = spin.LimitedTo(MaxAngularVelocity);

        ReadyRollingBrake(body);
        velocityBeforeStep = body.Velocity;
        body.EnableCcd =
            CollisionDetection == CollisionDetection.Continuous
            || Joints.Count > 0
            || velocity.Length() > FastSpeed
            || spin.Length() > FastSpin;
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

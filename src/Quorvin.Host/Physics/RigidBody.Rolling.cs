using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Quorvin.Host;

public sealed partial class RigidBody
{
    /// <summary>Radians a second. A body that rolls slower is held against the way that gravity would roll it.</summary>
    private const float RollingSpin = SleepSpin;

    /// <summary>
    /// Holds back the body's rolling within the solver, as hard as the ground under it resists, so that a body which
    /// the ground can hold stops and stays. Made at the first contact with such ground.
    /// </summary>
    private AngularMotor? rollingBrake;

    /// <summary>In the solver's units: the torque that the ground could hold against in the last step.</summary>
    private float rollingHold;

    /// <summary>The ground's normal, weighted by how hard each contact pushed.</summary>
    private JVector rollingNormal;

    /// <summary>Learns from the step just taken how hard the ground resists this body's rolling.</summary>
    private void MeasureRollingResistance(SolverBody body)
    {
        (rollingHold, rollingNormal) = (0, JVector.Zero);
        foreach (var contact in body.Contacts)
        {
            if (contact.RollingResistance is not (> 0 and var resistance))
                continue;

            // The load acts at the ground, and the body turns about its centre.
            var impulse = contact.Load(body, out var normal, out var lever);
            rollingHold += resistance * impulse / Time.StepLength * MathF.Max(lever, 0);
            rollingNormal += normal;
        }
    }

    private void PrepareRollingBrake(SolverBody body)
    {
        if (rollingHold <= 0 && rollingBrake is null)
            return;

        rollingBrake ??= Physics.Solver.CreateConstraint<AngularMotor>(body, Physics.Solver.NullBody);
        rollingBrake.Initialize(RollingAxis(body));
        rollingBrake.TargetVelocity = 0;
        rollingBrake.MaximumTorque = IsKinematic ? 0 : rollingHold;
    }

    /// <summary>A body put somewhere else no longer presses on the ground that it did.</summary>
    private void LeaveGround() => (rollingHold, rollingNormal) = (0, JVector.Zero);

    private void RemoveRollingBrake()
    {
        if (rollingBrake is not null)
            Physics.Solver.Remove(rollingBrake);
        rollingBrake = null;
        LeaveGround();
    }

    /// <summary>The axis that the body rolls about, or, while it is still, the axis that gravity would roll it about.</summary>
    private JVector RollingAxis(SolverBody body)
    {
        var gravity = Physics.Solver.Gravity;
        var normal = rollingNormal.LengthSquared() > 0 ? JVector.Normalize(rollingNormal) : -JVector.Normalize(gravity);
        var spin = body.AngularVelocity;
        var roll = spin - normal * JVector.Dot(spin, normal);
        if (roll.Length() > RollingSpin)
            return JVector.Normalize(roll);

        var tipping = JVector.Cross(normal, gravity);
        if (tipping.LengthSquared() > 1e-6f * gravity.LengthSquared())
            return JVector.Normalize(tipping);

        // On level ground any axis along it will do.
        var across = JVector.Cross(normal, JVector.UnitX);
        return JVector.Normalize(across.LengthSquared() > 1e-6f ? across : JVector.Cross(normal, JVector.UnitZ));
    }
}

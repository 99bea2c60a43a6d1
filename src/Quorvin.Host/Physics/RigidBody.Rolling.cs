using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Quorvin.Host;

public sealed partial class RigidBody
{
    /// <summary>
    /// Radians a second. A body that rolls slower, and barely slides, is at rest: it is held as firmly as the ground
    /// holds a body that has sat on it, and against the way that gravity would roll it.
    /// </summary>
    private const float RollingSpin = SleepSpin;

    /// <summary>
    /// Holds back the body's rolling within the solver, as hard as the ground under it resists, so that a body which
    /// the ground can hold stops and stays. Made before the first step on such ground, and kept.
    /// </summary>
    private AngularMotor? rollingBrake;

    /// <summary>
    /// Whether the body needs a brake before its next step: it met ground that resists rolling without one, or it was
    /// put down at rest, perhaps on such ground. The solver finds what a body touches only within a step, when no
    /// brake can be made, and a body put down somewhere new touches the ground only from its second step there.
    /// </summary>
    private bool isBrakeWanted;

    /// <summary>Makes the brake before the step, if it is wanted.</summary>
    private void ReadyRollingBrake(SolverBody body)
    {
        if (!isBrakeWanted || rollingBrake is not null)
            return;

        isBrakeWanted = false;
        rollingBrake = Physics.Solver.CreateConstraint<AngularMotor>(body, Physics.Solver.NullBody);
        rollingBrake.Initialize(RollingAxis(body, -JVector.Normalize(Physics.Solver.Gravity)));
        rollingBrake.MaximumTorque = 0;
    }

    /// <summary>A body that gravity holds on the ground where it is put down is to be held there from its first step.</summary>
    private void ExpectGround() => isBrakeWanted |= UseGravity && !IsKinematic;

    /// <summary>
    /// Sets the brake for the step under way. It runs once the solver has found what the body touches in this step,
    /// so that a body put somewhere new is held by the ground that it has just met.
    /// </summary>
    internal void PrepareRollingBrake(SolverBody body)
    {
        var hold = RollingHold(body, out var normal, out var isOnResistingGround);
        if (rollingBrake is null)
        {
            isBrakeWanted |= isOnResistingGround;
            return;
        }

        rollingBrake.Initialize(RollingAxis(body, normal));
        rollingBrake.TargetVelocity = 0;
        rollingBrake.MaximumTorque = IsKinematic ? 0 : hold;
    }

    private void RemoveRollingBrake()
    {
        if (rollingBrake is not null)
            Physics.Solver.Remove(rollingBrake);
        (rollingBrake, isBrakeWanted) = (null, false);
    }

    /// <summary>
    /// In the solver's units: the torque that the ground can hold against in this step, and its normal, weighted by
    /// how hard each contact pushes. A contact pushes as hard as it did in the last step. One that has only just been
    /// made, under a body just put down or landing, has yet to push: it will, as hard as it takes to stop the body's
    /// approach and bear its weight.
    /// </summary>
    /// <param name="isOnGround">Whether the body has contacts with such ground, touching or about to.</param>
    private float RollingHold(SolverBody body, out JVector normal, out bool isOnGround)
    {
        var (rolling, starting, bearing) = (0f, 0f, JVector.Zero);
        isOnGround = false;
        var (met, metHeight, metRolling, metStarting, closing) = (JVector.Zero, 0f, 0f, 0f, 0f);
        foreach (var contact in body.Contacts)
        {
            var resistance = contact.RollingResistance;
            if (resistance.Starting <= 0)
                continue;

            isOnGround = true;

            // The load acts at the ground, and the body turns about its centre.
            var impulse = contact.Load(body, out var pushed, out var height);
            if (impulse > 0)
            {
                var torque = impulse / Time.StepLength * MathF.Max(height, 0);
                (rolling, starting) = (rolling + resistance.Rolling * torque, starting + resistance.Starting * torque);
                bearing += pushed;
            }
            else if (pushed.LengthSquared() > 0)
            {
                var approach = body.Velocity - contact.Opposite(body).Velocity;
                closing = MathF.Max(closing, -JVector.Dot(approach, JVector.Normalize(pushed)));
                (met, metHeight) = (met + pushed, MathF.Max(metHeight, height));
                (metRolling, metStarting) = (
                    MathF.Max(metRolling, resistance.Rolling),
                    MathF.Max(metStarting, resistance.Starting)
                );
            }
        }

        var gravity = Physics.Solver.Gravity;
        if (bearing.LengthSquared() <= 0 && met.LengthSquared() > 0)
        {
            bearing = met;
            var weight = body.AffectedByGravity ? MathF.Max(-JVector.Dot(gravity, JVector.Normalize(met)), 0) : 0;
            var torque = body.Mass * (closing / Time.StepLength + weight) * metHeight;
            (rolling, starting) = (metRolling * torque, metStarting * torque);
        }

        normal = bearing.LengthSquared() > 0 ? JVector.Normalize(bearing) : -JVector.Normalize(gravity);
        return IsAtRest(body, normal) ? starting : rolling;
    }

    /// <summary>
    /// Whether the body neither rolls nor slides over ground with the given normal. A body may slide as fast as
    /// gravity moves it in one step and still be at rest: it may have been put down just above the ground.
    /// </summary>
    private bool IsAtRest(SolverBody body, JVector normal)
    {
        var velocity = body.Velocity;
        var slide = velocity - normal * JVector.Dot(velocity, normal);
        return Roll(body, normal).Length() <= RollingSpin
            && slide.Length() <= Physics.Solver.Gravity.Length() * Time.StepLength;
    }

    /// <summary>The part of the body's spin that rolls it over ground with the given normal.</summary>
    private static JVector Roll(SolverBody body, JVector normal)
    {
        var spin = body.AngularVelocity;
        return spin - normal * JVector.Dot(spin, normal);
    }

    /// <summary>The axis that the body rolls about, or, while it is still, the axis that gravity would roll it about.</summary>
    private JVector RollingAxis(SolverBody body, JVector normal)
    {
        var roll = Roll(body, normal);
        if (roll.Length() > RollingSpin)
            return JVector.Normalize(roll);

        var gravity = Physics.Solver.Gravity;
        var tipping = JVector.Cross(normal, gravity);
        if (tipping.LengthSquared() > 1e-6f * gravity.LengthSquared())
            return JVector.Normalize(tipping);

        // On level ground any axis along it will do.
        var across = JVector.Cross(normal, JVector.UnitX);
        return JVector.Normalize(across.LengthSquared() > 1e-6f ? across : JVector.Cross(normal, JVector.UnitZ));
    }
}

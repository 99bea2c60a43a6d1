using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Quorvin.Host;

/// <summary>
/// Holds another body fast to the one on this scene object, as their transforms stand when it is made. The two do not
/// collide. While either of them is missing, the joint does nothing.
/// </summary>
public sealed class FixedJoint : Component
{
    /// <summary>The share of the joint's error that one step undoes.</summary>
    private const float Stiffness = 0.8f;

    /// <summary>Metres. A body put farther than this from its partner takes it along, and does not yank it.</summary>
    private const float LongestPull = 0.1f;

    private (RigidBody Holder, RigidBody Held)? pair;
    private Pose heldInHolder;
    private WeldJoint? weld;

    public RigidBody? ConnectedBody
    {
        get;
        set
        {
            Release();
            field = value;
            Join();
        }
    }

    /// <summary>Newtons. A greater load destroys the joint.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    /// <summary>Newton metres. A greater load destroys the joint.</summary>
    public float BreakTorque { get; set; } = float.PositiveInfinity;

    internal RigidBody? Opposite(RigidBody body) => pair?.Holder == body ? pair?.Held : pair?.Holder;

    internal void PrepareStep()
    {
        Join();
        if (pair is not var (holder, held))
            return;

        if (holder.IsKinematic && held.IsKinematic)
        {
            // Nothing can enforce the joint now. It takes up again from wherever the two have been put.
            Unweld();
            heldInHolder = holder.SimulatedPose.Inverted * held.SimulatedPose;
            return;
        }

        FollowJump(holder, held);
        weld ??= Weld(holder, held);
    }

    /// <summary>
    /// Passes the two bodies the impulse that the joint is about to, so that the held one looks ahead along the way
    /// that it will really go.
    /// </summary>
    internal void ShareMomentum()
    {
        if (weld is not { Body1: var holder, Body2: var held })
            return;

        var wanted = holder.Velocity + JVector.Cross(holder.AngularVelocity, held.Position - holder.Position);
        var impulse = (wanted - held.Velocity) * (holder.Mass * held.Mass / (holder.Mass + held.Mass));
        held.ApplyImpulse(impulse);
        holder.ApplyImpulse(-impulse, held.Position);
    }

    internal void BreakIfOverloaded()
    {
        if (weld is null)
            return;

        var force = weld.BallSocket.Impulse.Length() / (Units.PerMetre * Time.StepLength);
        var torque = weld.FixedAngle.Impulse.Length() / (Units.PerMetre * Units.PerMetre * Time.StepLength);
        if (force > BreakForce || torque > BreakTorque)
            Destroy();
    }

    /// <summary>Takes the constraint out of the solver. The next step makes a new one.</summary>
    internal void Unweld()
    {
        weld?.Remove();
        weld = null;
    }

    internal void Release()
    {
        if (pair is not var (holder, held))
            return;

        Unweld();
        pair = null;
        holder.Joints.Remove(this);
        held.Joints.Remove(this);
        holder.WakeUp();
        held.MarkMassStale();
    }

    protected override void OnEnable()
    {
        Physics.Joints.Add(this);
        Join();
    }

    protected override void OnDisable()
    {
        Physics.Joints.Remove(this);
        Release();
    }

    private void Join()
    {
        if (pair is not null || !IsRunning || ConnectedBody is not { Solved: { } solved } held)
            return;
        if (Find<RigidBody>() is not { Solved: not null } holder || holder == held)
            return;

        pair = (holder, held);
        heldInHolder = holder.Transform.Pose.Inverted * held.Transform.Pose;
        holder.Joints.Add(this);
        held.Joints.Add(this);
        held.MarkMassStale();
        Physics.DropContacts(solved);
    }

    private void FollowJump(RigidBody holder, RigidBody held)
    {
        var (holderJumped, heldJumped) = (holder.PlacedAtStep == Physics.Steps, held.PlacedAtStep == Physics.Steps);
        var wanted = holder.SimulatedPose * heldInHolder;
        if (!(holderJumped || heldJumped) || Vector3.Distance(wanted.Position, held.Position) <= LongestPull)
            return;

        if (held.IsKinematic || !(holderJumped || holder.IsKinematic))
            holder.Transform.Pose = held.SimulatedPose * heldInHolder.Inverted;
        else
            held.Transform.Pose = wanted;
        Physics.SyncTransforms();
    }

    private WeldJoint? Weld(RigidBody holder, RigidBody held)
    {
        if (holder.Solved is not { } first || held.Solved is not { } second)
            return null;

        // The library keeps whatever arrangement it finds, so the held body is shown to it where it belongs.
        var (position, orientation) = (second.Position, second.Orientation);
        var wanted = held.AboutCenterOfMass(holder.SimulatedPose * heldInHolder);
        (second.Data.Position, second.Data.Orientation) = (wanted.Position.ToSolver(), wanted.Rotation);
        var made = new WeldJoint(Physics.Solver, first, second, second.Position);
        (second.Data.Position, second.Data.Orientation) = (position, orientation);

        made.BallSocket.Softness = made.FixedAngle.Softness = 0;
        made.BallSocket.Bias = made.FixedAngle.Bias = Stiffness;
        return made;
    }
}

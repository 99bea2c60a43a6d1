namespace Quorvin.Host;

public sealed partial class PhysicsWorld
{
    /// <summary>The free bodies that were awake in the last step. Sleepers cost a frame nothing.</summary>
    private readonly List<RigidBody> moving = [];
    private readonly List<RigidBody> sweeping = [];

    /// <summary>How many steps have been simulated.</summary>
    internal long Steps { get; private set; }

    /// <summary>The body that is writing its pose to its transform, which it must not take for a move from outside.</summary>
    internal RigidBody? BodyBeingShown { get; set; }

    internal List<FixedJoint> Joints { get; } = [];
    internal ContactReporter ContactReporter { get; } = new();

    internal void SweepInNextStep(RigidBody body) => sweeping.Add(body);

    /// <summary>Undoes the interpolation, so that the components of a physics step see where bodies really are.</summary>
    internal void ShowSimulatedPoses()
    {
        SyncTransforms();
        foreach (var body in moving)
        {
            if (body.IsRunning)
                body.ShowSimulatedPose();
        }
    }

    internal void Simulate()
    {
        PrepareStep();
        Solver.Step(Time.StepLength, multiThread: false);
        foreach (var solved in Solver.RigidBodies.Active)
        {
            if (solved.Tag is RigidBody { IsKinematic: false } body)
                body.Rebound(solved);
        }

        Steps++;
        ContactReporter.Collect();
        FinishStep();
        ContactReporter.Report();
    }

    internal void Interpolate()
    {
        SyncTransforms();
        var fraction = time.StepFraction;
        foreach (var body in moving)
            body.ShowBetweenSteps(fraction);
    }

    private void PrepareStep()
    {
        SyncTransforms();
        foreach (var joint in Joints)
            joint.PrepareStep();
        SyncTransforms();

        foreach (var body in sweeping)
            body.BeginSweep(time.StepsDue);
        foreach (var solved in Solver.RigidBodies.Active)
            (solved.Tag as RigidBody)?.PrepareStep(solved);
    }

    /// <summary>Runs within the step, once the solver knows which contacts it is to solve.</summary>
    private void PrepareRolling()
    {
        foreach (var solved in Solver.RigidBodies.Active)
            (solved.Tag as RigidBody)?.PrepareRollingBrake(solved);
    }

    private void FinishStep()
    {
        sweeping.RemoveAll(static body => body.EndSweep());

        foreach (var body in moving)
            body.ForgetLastStep();
        moving.Clear();
        foreach (var solved in Solver.RigidBodies.Active)
        {
            if (solved.Tag is not RigidBody { IsKinematic: false } body)
                continue;

            moving.Add(body);
            body.FinishStep(solved);
        }

        for (var i = Joints.Count - 1; i >= 0; i--)
            Joints[i].BreakIfOverloaded();
    }
}

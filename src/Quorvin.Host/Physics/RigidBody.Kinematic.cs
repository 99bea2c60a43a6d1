namespace Quorvin.Host;

// A kinematic body is always where its transform is, so that queries find it there. For the length of a step it is
// taken back and driven along the way that it came, so that it pushes and carries what it meets.
public sealed partial class RigidBody
{
    /// <summary>Metres. A longer move is a jump, which pushes nothing.</summary>
    private const float LongestSweep = 0.5f;

    /// <summary>How far along its way the simulation has driven the body.</summary>
    private Pose sweptTo;
    private bool wasMovedInStep;
    private bool isSweeping;

    /// <summary>
    /// Sets off toward the transform. A frame's move is spread over all of the steps that are due, or a low frame rate
    /// would turn a steady push into blows.
    /// </summary>
    internal void BeginSweep(int stepsDue)
    {
        if (Solved is null || !IsKinematic)
            return;

        var from = AboutCenterOfMass(sweptTo);
        MoveSolved(sweptTo);
        sweptTo = wasMovedInStep || stepsDue <= 1 ? current : Pose.Mix(sweptTo, current, 1f / stepsDue);

        var to = AboutCenterOfMass(sweptTo);
        Solved.Velocity = ((to.Position - from.Position) / Time.StepLength).ToSolver();
        Solved.AngularVelocity = (to.Rotation * from.Rotation.Inverted).RotationVector / Time.StepLength;
    }

    /// <returns>Whether the body has arrived.</returns>
    internal bool EndSweep()
    {
        isSweeping = Solved is not null && IsKinematic && sweptTo != current;
        if (IsKinematic)
            Stop();
        if (isSweeping)
            MoveSolved(current);
        return !isSweeping;
    }

    private void SweepTo(Pose pose)
    {
        if (Vector3.Distance(current.Position, pose.Position) > LongestSweep || !Engine.IsPlaying)
        {
            Place(pose);
            return;
        }

        previous = current = shown = pose;
        MoveSolved(pose);
        if (!isSweeping)
            Physics.SweepInNextStep(this);
        isSweeping = true;
    }

    private void SkipSweep()
    {
        if (IsKinematic)
            Place(Transform.Pose);
    }
}

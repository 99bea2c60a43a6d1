namespace Quorvin.Host;

public sealed partial class RigidBody
{
    /// <summary>The transform's world pose after the last step but one, and after the last.</summary>
    private Pose previous;
    private Pose current;

    /// <summary>What the transform showed when the two were last in agreement.</summary>
    private Pose shown;
    private Vector3 scale;
    private bool hasTransformMoved;

    /// <summary>The transform's world position. Setting it places the body there: it pushes nothing on the way.</summary>
    [NotCopied]
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            SkipSweep();
        }
    }

    /// <summary>The transform's world rotation. Setting it places the body so: it pushes nothing on the way.</summary>
    [NotCopied]
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            SkipSweep();
        }
    }

    /// <summary>The transform's pose as the solver has it, which an interpolated transform trails.</summary>
    internal Pose SimulatedPose => current;

    /// <summary>When the body was last put somewhere from outside, on the count of <see cref="PhysicsWorld.Steps"/>.</summary>
    internal long PlacedAtStep { get; private set; }

    /// <summary>Puts the body at a world pose and stops it.</summary>
    public void PlaceAtRest(Pose pose)
    {
        Halt(pose);
        ExpectGround();
    }

    /// <summary>Takes over the result of a step in which this body was awake.</summary>
    internal void FinishStep(SolverBody body)
    {
        Quaternion rotation = body.Orientation;
        previous = current;
        current = new Pose(body.Position.ToMetres() - rotation * centerOfMass, rotation);
        if (StopAtSurfaceCrossed(body) is { } correction)
        {
            current = current with { Position = current.Position + correction };
            MoveSolved(current);
        }

        Show(current);
    }

    /// <summary>Leaves nothing to interpolate, in case the coming step is one that this body sleeps through.</summary>
    internal void ForgetLastStep() => previous = current;

    internal void ShowSimulatedPose()
    {
        if (shown != current)
            Show(current);
    }

    internal void ShowBetweenSteps(float fraction)
    {
        if (Interpolation == BodyInterpolation.Interpolate && !IsKinematic && Solved is not null)
            Show(Pose.Mix(previous, current, fraction));
    }

    /// <summary>The pose that the solver's body has when the transform has the given one.</summary>
    internal Pose AboutCenterOfMass(Pose pose) => pose with { Position = pose * centerOfMass };

    private void Show(Pose pose)
    {
        var outer = Physics.BodyBeingShown;
        Physics.BodyBeingShown = this;
        Transform.Pose = shown = pose;
        Physics.BodyBeingShown = outer;
    }

    private void OnTransformChanged(Transform moved)
    {
        if (Physics.BodyBeingShown == this)
            return;

        // A free body goes its own way, even if it hangs under another.
        if (Physics.BodyBeingShown is not null && !IsKinematic)
        {
            Show(shown);
            return;
        }

        hasTransformMoved = true;
        wasMovedInStep = Time.IsInPhysicsStep;
        MarkStale();
    }

    private void FollowTransform()
    {
        hasTransformMoved = false;
        FollowScale();

        var pose = Transform.Pose;
        if (pose == shown)
            return;

        if (IsKinematic)
        {
            SweepTo(pose);
            return;
        }

        // The simulation keeps its lead over the picture, so a body in flight neither stalls nor streaks.
        var (from, turn) = (shown.Position, pose.Rotation * shown.Rotation.Inverted);
        var (before, after) = (Carried(previous), Carried(current));
        Place(after);
        (previous, shown) = (before, pose);

        Pose Carried(Pose old) =>
            new(pose.Position + turn * (old.Position - from), Quaternion.Normalize(turn * old.Rotation));
    }

    private void FollowScale()
    {
        if (Solved is null || scale.IsSameScaleAs(Transform.Scale))
            return;

        scale = Transform.Scale;
        foreach (var shape in Solved.Shapes)
            ((ColliderShape)shape).Collider.Sync();
        isMassStale = true;
    }

    private void Place(Pose pose)
    {
        if (Solved is null)
            return;

        previous = current = shown = sweptTo = pose;
        PlacedAtStep = Physics.Steps;
        MoveSolved(pose);
    }

    /// <summary>Puts the body at a world pose and stops it, as a switch between kinematic and free does too.</summary>
    private void Halt(Pose pose)
    {
        if (pose != Transform.Pose)
            Transform.Pose = pose;
        Stop();
        Place(Transform.Pose);
    }

    private void MoveSolved(Pose pose)
    {
        Solved?.WakeWithNeighbours();
        Solved?.MoveTo(AboutCenterOfMass(pose));
    }
}

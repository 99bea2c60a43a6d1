using Jitter2.Dynamics;

namespace Quorvin.Host;

/// <summary>
/// Lets the simulation move a scene object, together with the colliders on and below it. Units are metres, kilograms,
/// seconds and radians.
/// </summary>
public sealed partial class RigidBody : Component
{
    /// <summary>A body slower than both of these for <see cref="TimeToSleep"/> is left alone until it is disturbed.</summary>
    private const float SleepSpeed = 0.005f;
    private const float SleepSpin = 0.05f;
    private static readonly TimeSpan TimeToSleep = TimeSpan.FromSeconds(0.5);

    private bool isStale;
    private bool hasReportedBadValue;

    public float Mass
    {
        get;
        set
        {
            if (!Accepts(value is > 0 and < float.PositiveInfinity, "mass"))
                return;

            field = value;
            MarkMassStale();
        }
    } = 1;

    /// <summary>The rate, per second, at which the velocity dies away.</summary>
    public float LinearDamping
    {
        get;
        set => Configure(ref field, value, value >= 0, "damping");
    }

    /// <summary>The rate, per second, at which the spin dies away. A ball needs about 2 to come to rest.</summary>
    public float AngularDamping
    {
        get;
        set => Configure(ref field, value, value >= 0, "damping");
    } = 0.05f;

    public bool UseGravity
    {
        get;
        set => Configure(ref field, value);
    } = true;

    /// <summary>A kinematic body goes where its transform is put, and pushes others aside. Switching stops it.</summary>
    public bool IsKinematic
    {
        get;
        set
        {
            if (value == field)
                return;

            Configure(ref field, value);
            if (Solved is not null)
                Halt(Transform.Pose);
        }
    }

    public BodyInterpolation Interpolation
    {
        get;
        set
        {
            field = value;
            if (value == BodyInterpolation.None && Solved is not null && !IsKinematic)
            {
                Physics.SyncTransforms();
                ShowSimulatedPose();
            }
        }
    }

    public CollisionDetection CollisionDetection { get; set; }

    public BodyConstraints Constraints
    {
        get;
        set => Configure(ref field, value);
    }

    public float MaxAngularVelocity
    {
        get;
        set => Configure(ref field, value, value >= 0, "limit of spin");
    } = 100;

    /// <summary>How fast this body may be pushed out of something that it overlaps.</summary>
    public float MaxDepenetrationVelocity
    {
        get;
        set => Configure(ref field, value, value >= 0, "limit of speed");
    } = float.PositiveInfinity;

    public bool IsSleeping => Solved is not { IsActive: true };

    /// <summary>The solver's body, while this component runs. Its origin is the centre of mass.</summary>
    internal SolverBody? Solved { get; private set; }

    /// <summary>The joints that hold this body, at either of their ends.</summary>
    internal List<FixedJoint> Joints { get; } = [];

    protected override bool RunsInEditMode => true;

    public void WakeUp() => Solved?.SetActivationState(true);

    internal void Sync()
    {
        isStale = false;
        if (Solved is null)
            return;

        if (hasTransformMoved)
            FollowTransform();
        if (isMassStale)
            UpdateMass(Solved);
    }

    internal bool IsJoinedTo(RigidBody other)
    {
        foreach (var joint in Joints)
        {
            if (joint.Opposite(this) == other)
                return true;
        }

        return false;
    }

    protected override void OnEnable()
    {
        Solved = Physics.Solver.CreateRigidBody();
        Solved.Tag = this;
        Solved.DeactivationThreshold = (SleepSpin, SleepSpeed.ToSolver());
        Solved.DeactivationTime = TimeToSleep;
        Solved.BeginCollide += Contacts.ApplyFriction;
        ApplySettings();
        (Velocity, AngularVelocity) = (initialVelocity, initialSpin);
        (initialVelocity, initialSpin) = (default, default);

        scale = Transform.Scale;
        Place(Transform.Pose);
        Transform.Changed += OnTransformChanged;
        MarkMassStale();
        RebuildColliders();
    }

    protected override void OnDisable()
    {
        Transform.Changed -= OnTransformChanged;
        while (Joints.Count > 0)
            Joints[^1].Release();

        RebuildColliders();
        RemoveRollingBrake();
        if (Solved is not null)
            Physics.Solver.Remove(Solved);
        Solved = null;
    }

    private static float LossPerStep(float rate) => 1 - MathF.Exp(-rate * Time.StepLength);

    private void RebuildColliders()
    {
        foreach (var collider in Owner.FindAllInChildren<Collider>(includeInactive: true))
            collider.Rebuild();
    }

    private void MarkStale()
    {
        if (Solved is null || isStale)
            return;

        isStale = true;
        Physics.SyncLater(this);
    }

    private void Configure<T>(ref T setting, T value, bool isValid = true, string what = "setting")
    {
        if (!Accepts(isValid, what))
            return;

        setting = value;
        ApplySettings();
    }

    private void ApplySettings()
    {
        if (Solved is null)
            return;

        // The solver numbers its axes as the constraints do.
        var allowed = IsKinematic ? MotionAxes.All : MotionAxes.All & ~(MotionAxes)Constraints;
        if (Solved.AllowedMotion != allowed)
            Solved.AllowedMotion = allowed;

        Solved.MotionType = IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Solved.AffectedByGravity = UseGravity;
        Solved.Damping = IsKinematic ? (0, 0) : (LossPerStep(LinearDamping), LossPerStep(AngularDamping));
        WakeUp();
    }

    /// <summary>One NaN would spread through the whole world. Only the first of a run of them is reported.</summary>
    private bool Accepts(bool isValid, string what)
    {
        if (!isValid && !hasReportedBadValue)
            Log.Error($"Refused a {what} that is not finite, or out of range, on {this}.", this);

        hasReportedBadValue = !isValid;
        return isValid;
    }
}

namespace Quorvin;

/// <summary>
/// Keeps a large world near the origin, where single-precision positions are fine enough: once the rig has drifted too
/// far, the whole world is moved back under it. Heights never shift.
/// </summary>
public sealed class FloatingOriginRoot : Component
{
    /// <summary>The single root containing ALL world content, including the XR Origin.</summary>
    public Transform? worldRoot;

    /// <summary>The XR rig transform, used to measure drift from origin.</summary>
    public Transform? focus;

    /// <summary>Horizontal distance (meters) from origin that arms a shift. 500m keeps float precision ~0.03mm.</summary>
    public float threshold = 500;

    /// <summary>In seconds of frame time.</summary>
    private const float LongestDeferral = 5;

    private Routine? shift;

    /// <summary>Kept from shift to shift, so that a shift allocates nothing once they are long enough.</summary>
    private readonly List<RigidBody> bodies = [];

    private readonly List<ParticleSystem> particleSystems = [];
    private readonly List<TrailRenderer> trails = [];
    private Particle[] particles = [];

    /// <summary>Raised after each shift with the world's move: add it to any world position that you keep.</summary>
    public static event Action<Vector3>? OnOriginShifted;

    /// <summary>The sum of all the drift removed since the program started, in every scene.</summary>
    public static Vector3 TotalOffset { get; private set; }

    /// <summary>Holds a pending shift back, for five seconds at most.</summary>
    public static bool DeferShift { get; set; }

    /// <summary>Asks the routine itself, so that one that was cut short cannot block every later shift.</summary>
    private bool IsShiftArmed => shift is { IsRunning: true };

    protected override void OnLateFrame()
    {
        if (!worldRoot.Exists() || !focus.Exists())
        {
            var missing = worldRoot.Exists() ? nameof(focus) : nameof(worldRoot);
            Log.Error($"[FloatingOriginRoot] {missing} is not set, so the origin will not shift.", this);
            Enabled = false;
        }
        else if (!IsShiftArmed && focus.Position.Horizontal.LengthSquared() > threshold * threshold)
        {
            shift = StartRoutine(ShiftAtEndOfFrame());
        }
    }

    private IEnumerator<Wait> ShiftAtEndOfFrame()
    {
        var allowance = LongestDeferral;
        while (DeferShift && allowance > 0)
        {
            allowance -= Time.Delta;
            yield return Wait.Frame;
        }

        yield return Wait.EndOfFrame;
        if (!worldRoot.Exists() || !focus.Exists())
            yield break;

        var move = Vector3.Zero - focus.Position.Horizontal;
        MoveWorld(worldRoot.Owner, move);
        TotalOffset -= move;
        OnOriginShifted?.Invoke(move);
        Log.Info($"[FloatingOriginRoot] Shifted by {move.ToText()}. Total offset: {TotalOffset.ToText()}");
    }

    /// <summary>Moves the root, then repairs what does not follow a moved parent by itself.</summary>
    private void MoveWorld(SceneObject root, Vector3 move)
    {
        root.Transform.Position += move;
        root.FindAllInChildren(bodies);
        foreach (var body in bodies)
            (body.Position, body.Rotation) = body.Transform.Pose;
        Physics.SyncTransforms();

        MoveParticles(root, move);
        root.FindAllInChildren(trails);
        foreach (var trail in trails)
            trail.Clear();
    }

    private void MoveParticles(SceneObject root, Vector3 move)
    {
        root.FindAllInChildren(particleSystems);
        foreach (var system in particleSystems)
        {
            if (system.Space != SimulationSpace.World)
                continue;
            if (particles.Length < system.MaxParticles)
                particles = new Particle[system.MaxParticles];

            var live = particles.AsSpan(0, system.ReadParticles(particles));
            foreach (ref var particle in live)
                particle.Position += move;
            system.WriteParticles(live);
        }
    }
}

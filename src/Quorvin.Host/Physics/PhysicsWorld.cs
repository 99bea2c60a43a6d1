using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvin.Host;

/// <summary>The rigid-body simulation of one engine, and the questions that can be put to it.</summary>
public sealed partial class PhysicsWorld
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Metres a second. Shapes that close more slowly than this are not looked ahead for.</summary>
    private const float LookAheadSpeed = 0.1f;

    /// <summary>The share of a gap that one step may close. Nearly all, so that an impact is not cushioned.</summary>
    private const float LookAheadClosure = 0.99f;

    private readonly Time time;
    private readonly int[] ignoredLayers = new int[LayerMask.LayerCount];
    private readonly Queue<Collider> staleColliders = new();
    private readonly Queue<RigidBody> staleBodies = new();
    private readonly List<Arbiter> doomedContacts = [];

    internal PhysicsWorld(Time time)
    {
        this.time = time;
        var filter = new ContactFilter(this);
        Solver = new World
        {
            Gravity = Gravity.ToSolver(),
            SolveMode = SolveMode.Deterministic,
            SolverIterations = (20, 4),
            CcdVelocityThreshold = LookAheadSpeed.ToSolver(),
            CcdRelaxationFactor = LookAheadClosure,
            BroadPhaseFilter = filter,
            NarrowPhaseFilter = filter,
        };
        Solver.DynamicTree.Filter = ContactFilter.CanEverTouch;
        Solver.PreSubStep += _ => PrepareRolling();
        search = new ShapeSearch(Solver.DynamicTree);
    }

    /// <summary>
    /// How many bodies the solver holds: one for each rigid body, and one for each collider that is scenery, whether it
    /// is on or off, as one that is off keeps its body for when it comes on again. The solver's own fixed anchor, which
    /// every world has from the start, is not counted, so that a world emptied of scene objects reads 0.
    /// </summary>
    public int BodyCount
    {
        get
        {
            SyncTransforms();
            var bodies = Solver.RigidBodies;
            return bodies.Count - (bodies.Contains(Solver.NullBody) ? 1 : 0);
        }
    }

    /// <summary>How many shapes each step refits in the broad phase: those of the bodies that are awake.</summary>
    public int MovingShapeCount
    {
        get
        {
            SyncTransforms();
            return Solver.DynamicTree.Proxies.ActiveCount;
        }
    }

    internal World Solver { get; }

    /// <summary>
    /// How many shapes of scenery have been refitted in the broad phase because their body was put somewhere new, all
    /// told: each move refits every shape on the body.
    /// </summary>
    internal long MovedSceneryShapeCount { get; private set; }

    /// <summary>All layers collide with each other, and with themselves, until they are told otherwise.</summary>
    public void SetLayersCollide(int first, int second, bool collide)
    {
        if (LayersCollide(first, second) == collide)
            return;

        ignoredLayers[first] ^= 1 << second;
        if (first != second)
            ignoredLayers[second] ^= 1 << first;

        foreach (var body in Solver.RigidBodies)
            DropContacts(body);
    }

    public bool LayersCollide(int first, int second) => (ignoredLayers[first] >> second & 1) == 0;

    /// <summary>
    /// Brings the simulation up to date with the transforms and colliders that have changed. Every step and every
    /// query begins with this.
    /// </summary>
    public void SyncTransforms()
    {
        while (staleColliders.Count + staleBodies.Count > 0)
        {
            if (staleColliders.TryDequeue(out var collider))
                collider.Sync();
            else
                staleBodies.Dequeue().Sync();
        }
    }

    /// <summary>
    /// Puts a body of scenery at a pose, unless it is there already: a mesh has a shape for each of its thousands of
    /// triangles, and moving it refits them all, which a parent that only hands its offset down must not cost.
    /// </summary>
    internal void PlaceScenery(SolverBody body, Pose pose)
    {
        if (body.Position == pose.Position.ToSolver() && body.Orientation == (JQuaternion)pose.Rotation)
            return;

        body.MoveTo(pose);
        MovedSceneryShapeCount += body.Shapes.Count;
    }

    internal void SyncLater(Collider collider) => staleColliders.Enqueue(collider);

    internal void SyncLater(RigidBody body) => staleBodies.Enqueue(body);

    internal bool CanTouch(Collider a, Collider b) =>
        LayersCollide(a.Owner.Layer, b.Owner.Layer)
        && !(a.Carrier is { } first && b.Carrier is { } second && first.IsJoinedTo(second));

    /// <summary>
    /// Forgets a body's contacts, or those of one of its colliders. The next step finds the ones that still hold.
    /// </summary>
    internal void DropContacts(SolverBody body, Collider? only = null)
    {
        body.WakeWithNeighbours();
        foreach (var contact in body.Contacts)
        {
            if (only is null || contact.ColliderOn(body) == only)
                doomedContacts.Add(contact);
        }

        foreach (var contact in doomedContacts)
            Solver.Remove(contact);
        doomedContacts.Clear();
    }

    internal void Shutdown() => Solver.Dispose();
}

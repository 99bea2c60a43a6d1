using Jitter2.Dynamics;

namespace Quorvin.Host;

/// <summary>
/// A shape that bodies run into and queries find. It is part of the nearest <see cref="RigidBody"/> at or above its
/// scene object; without one it is scenery, which nothing can push.
/// </summary>
public abstract class Collider : Component
{
    private readonly Action<Transform> onTransformChanged;
    private bool isStale;

    /// <summary>
    /// The solver's body of this collider as scenery, kept empty while the collider is off: ground that comes
    /// and goes as a viewer walks then makes no garbage for the solver's body and its list of shapes.
    /// </summary>
    private SolverBody? idleScenery;

    private protected Collider() => onTransformChanged = OnTransformChanged;

    /// <summary>A trigger stops nothing, and only queries that ask for triggers find it.</summary>
    public bool IsTrigger
    {
        get;
        set
        {
            field = value;
            Rebuild();
        }
    }

    /// <summary>Without one, the surface has a friction of 0.6 and does not bounce.</summary>
    public PhysicsMaterial? Material
    {
        get;
        set
        {
            field = value;
            if (Solved is null)
                return;

            Solved.WakeWithNeighbours();
            foreach (var contact in Solved.Contacts)
                Contacts.ApplyFriction(contact);
        }
    }

    public RigidBody? AttachedBody => Owner.FindInParents<RigidBody>();

    /// <summary>The box around this collider, in the world.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The body that carries this collider in the simulation; null for scenery.</summary>
    internal RigidBody? Carrier { get; private set; }

    /// <summary>The solver's body that holds the shapes: the carrier's, or a static one of this collider's own.</summary>
    internal SolverBody? Solved { get; private set; }

    protected sealed override bool RunsInEditMode => true;

    private RigidBody? WantedCarrier => AttachedBody is { Solved: not null } body ? body : null;

    /// <summary>The point of this collider nearest to a world point. A point inside it is returned as it is.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Asks for <see cref="Sync"/> before the next step or query.</summary>
    internal void MarkStale()
    {
        if (!IsRunning || isStale)
            return;

        isStale = true;
        Physics.SyncLater(this);
    }

    /// <summary>Leaves the simulation now, and joins it afresh at the next synchronisation.</summary>
    internal void Rebuild()
    {
        Detach();
        MarkStale();
    }

    internal void Sync()
    {
        isStale = false;
        if (!IsRunning)
            return;

        Solved ??= Attach();
        Fit(Solved);
        Disturb();
        if (Carrier is null)
            RestShapes(Solved);
    }

    internal sealed override void OnParentChanged()
    {
        if (WantedCarrier != Carrier)
            Rebuild();
    }

    internal sealed override void OnLayerChanged() => Disturb();

    protected sealed override void OnEnable()
    {
        Transform.Changed += onTransformChanged;
        MarkStale();
    }

    protected sealed override void OnDisable()
    {
        Transform.Changed -= onTransformChanged;
        Detach();
    }

    // Scenery that is off may be made ready before the collider is ever created, and so have no destruction call.
    internal sealed override void OnRemoved() => ForgetIdleScenery();

    /// <summary>Brings the shapes on the solver's body up to date, adding them if they are not there yet.</summary>
    private protected abstract void Fit(SolverBody body);

    private protected abstract void RemoveShapes(SolverBody body);

    private SolverBody Attach()
    {
        Carrier = WantedCarrier;
        if (Carrier?.Solved is { } carried)
        {
            ForgetIdleScenery();
            Carrier.MarkMassStale();
            return carried;
        }

        var scenery = idleScenery ?? NewScenery();
        (idleScenery, scenery.Tag) = (null, this);
        return scenery;
    }

    private SolverBody NewScenery()
    {
        var scenery = Physics.Solver.CreateRigidBody();
        scenery.MotionType = MotionType.Static;

        // The solver finds no contact between two sleeping bodies, and a sleeper that is woken only joins in after
        // the step's search: a prop asleep on sleeping ground would fall for a step whenever both are moved, as an
        // origin shift moves them. So scenery never sleeps, and its shapes instead rest in the broad phase (below).
        scenery.DeactivationTime = TimeSpan.MaxValue;
        return scenery;
    }

    /// <summary>
    /// Puts the shapes of scenery that is off on the body that it keeps for when it is on, to make both ready. Null for
    /// scenery that is on, and for a collider that a rigid body carries, which are left as they are.
    /// </summary>
    internal SolverBody? JoinWhileOff()
    {
        if (Solved is not null || AttachedBody is not null)
            return null;

        var body = idleScenery ??= NewScenery();
        Fit(body);
        return body;
    }

    /// <summary>The solver's body of this collider as scenery, on or off; null for one that a rigid body carries.</summary>
    internal SolverBody? OwnScenery => Carrier is null ? Solved ?? idleScenery : null;

    /// <summary>Takes the shapes put there by <see cref="JoinWhileOff"/> off again, keeping them and the body.</summary>
    internal void LeaveWhileOff()
    {
        if (Solved is null && idleScenery is { } body)
            RemoveShapes(body);
    }

    private void Detach()
    {
        if (Solved is null)
            return;

        Solved.WakeWithNeighbours();
        RemoveShapes(Solved);
        if (Carrier is null)
            (idleScenery, Solved.Tag) = (Solved, null);

        Carrier?.MarkMassStale();
        (Carrier, Solved) = (null, null);
    }

    /// <summary>
    /// Scenery moves only when it is placed, which refits its shapes there and then: left among the moving ones, each of
    /// a ground's hundreds of triangles would be refitted every step.
    /// </summary>
    private void RestShapes(SolverBody scenery)
    {
        foreach (var shape in scenery.Shapes)
            Physics.Solver.DynamicTree.DeactivateProxy(shape);
    }

    private void ForgetIdleScenery()
    {
        if (idleScenery is not null)
            Physics.Solver.Remove(idleScenery);
        idleScenery = null;
    }

    /// <summary>Forgets contacts that may no longer hold, and wakes the sleepers that may have new ones.</summary>
    private void Disturb()
    {
        if (Solved is null || IsTrigger)
            return;

        Physics.DropContacts(Solved, this);
        Physics.WakeAround(this);
    }

    private void OnTransformChanged(Transform moved)
    {
        // What moves the whole body leaves this collider where it was on it.
        if (Carrier is null || !Carrier.Transform.IsWithin(moved))
            MarkStale();
    }
}

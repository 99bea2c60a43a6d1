namespace Quorvin;

/// <summary>
/// Makes a scene object something that a hand can take. One whose body is dynamic when this component is created is
/// loose, and comes to the hand; any other is fixed, and the hand goes to it.
/// </summary>
public partial class Grabbable : Component
{
    /// <summary>In metres a second: how fast a released object may be pushed out of what it overlaps.</summary>
    private const float GentleDepenetration = 2;

    /// <summary>In metres a second.</summary>
    private const float RestSpeed = 0.1f;

    /// <summary>Seconds of gentle depenetration, and then between looks at whether the object has come to rest.</summary>
    private const float SettleInterval = 0.5f;

    /// <summary>List of valid grab points. Index 0 is the default/primary grab.</summary>
    public List<Transform?> grabPoints = [];

    /// <summary>(Optional) A specific pose to use instead of the default 'closed' pose.</summary>
    public HandPose? customGrabPose;

    private readonly List<Hand> holders = [];
    private RigidBody? rb;
    private Routine? releaseRoutine;
    private bool initialized;
    private bool rigidbodyChecked;
    private bool isAutoCreated;
    private bool isDynamic;

    /// <summary>The hands that hold this object, in the order in which they took it.</summary>
    public IReadOnlyList<Hand> Holders => holders;

    /// <summary>The body of a loose object; null for a fixed one.</summary>
    internal RigidBody? LooseBody => isDynamic ? rb : null;

    /// <summary>False once the object has been destroyed or switched off, or a loose one has lost its body.</summary>
    internal bool CanBeHeld => !IsDestroyed && Owner.IsActive && (!isDynamic || rb.Exists());

    /// <summary>The hand that works the object: of two, the one that took it last.</summary>
    protected Hand? Holder => holders.Count > 0 ? holders[^1] : null;

    protected sealed override void OnCreate()
    {
        Initialize();
        OnInteractSetup();
    }

    /// <summary>Whether a hand added this component to a bare body.</summary>
    public bool IsAutoCreated() => isAutoCreated;

    public bool IsDynamic() => isDynamic;

    public void AutoConfigure()
    {
        isAutoCreated = true;
        Initialize();
    }

    /// <summary>The body on this object, above it or below it. It is looked for only once.</summary>
    public RigidBody? FindRigidbody()
    {
        if (!rigidbodyChecked)
            rb = Owner.FindInParents<RigidBody>() ?? Owner.FindInChildren<RigidBody>();

        rigidbodyChecked = true;
        return rb.OrNull();
    }

    public Vector3 CenterOfMass() => FindRigidbody()?.WorldCenterOfMass ?? Transform.Position;

    public Collider[] GetColliders() => [.. (FindRigidbody()?.Owner ?? Owner).FindAllInChildren<Collider>()];

    /// <summary>A hand's hold begins.</summary>
    public void OnHandGrab(Hand hand)
    {
        releaseRoutine?.Stop();
        if (!holders.Contains(hand))
            holders.Add(hand);

        OnInteractGrab(hand);
    }

    /// <summary>A hand lets go. Unless the other one still holds the object, it leaves with these world velocities.</summary>
    public void OnHandRelease(Hand hand, Vector3 velocity, Vector3 angularVelocity)
    {
        holders.Remove(hand);
        if (holders.Count == 0 && FindRigidbody() is { } body)
        {
            Throw(body, velocity, angularVelocity);
            releaseRoutine?.Stop();
            releaseRoutine = StartRoutine(OnReleaseRoutine(body));
        }

        OnInteractRelease(hand);
    }

    /// <summary>Once, after the grabbable has set itself up.</summary>
    protected virtual void OnInteractSetup() { }

    protected virtual void OnInteractGrab(Hand hand) { }

    protected virtual void OnInteractRelease(Hand hand) { }

    private static void Throw(RigidBody body, Vector3 velocity, Vector3 angularVelocity)
    {
        body.RestoreState();
        body.Interpolation = BodyInterpolation.Interpolate;
        if (!body.IsKinematic)
            (body.Velocity, body.AngularVelocity) = (velocity, angularVelocity);
    }

    /// <summary>Lets the object slip out of the hand gently, and stops interpolating it once it lies still.</summary>
    private static IEnumerator<Wait> OnReleaseRoutine(RigidBody body)
    {
        body.MaxDepenetrationVelocity = GentleDepenetration;
        yield return Wait.Seconds(SettleInterval);

        body.OrNull()?.MaxDepenetrationVelocity = float.PositiveInfinity;
        while (body.Exists() && body.Velocity.Length() > RestSpeed)
            yield return Wait.Seconds(SettleInterval);

        if (!body.Exists())
            yield break;

        body.Interpolation = BodyInterpolation.None;
        LogUtils.Log($"Grabbable: {body.Name} stopped moving. Optimization active.");
    }

    private void Initialize()
    {
        if (initialized)
            return;

        CreateDynamicAnchor();
        FindRigidbody().CaptureState();
        isDynamic = rb is { IsKinematic: false };
        initialized = true;
        LogUtils.Log($"Grabbable Initialized on {Name}");
    }
}

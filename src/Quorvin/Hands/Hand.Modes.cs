namespace Quorvin;

// How the hand follows, and how it changes between the two ways of doing so. The latest request always wins.
public sealed partial class Hand
{
    /// <summary>Radians a second for each radian by which the hand is turned from its controller.</summary>
    private const float RotationGain = 20;

    private HandMode handMode;

    /// <summary>The mode that the hand is in, or that it returns to when <see cref="transition"/> ends.</summary>
    private HandMode requestedMode;

    /// <summary>The one kinematic switch or teleport that may be under way.</summary>
    private Routine? transition;

    private Transform? kinematicTarget;

    /// <summary>Where the model goes when the waiting kinematic switch completes.</summary>
    private HandVisual.snapToType? pendingSnap;

    /// <summary>
    /// Set while something other than the hand's own states, such as a zone, holds the hand on its controller. It stays
    /// there, whatever its states do meanwhile, until the holder lets go.
    /// </summary>
    private bool isHeldOnController;

    public HandMode CurrentHandMode => handMode;
    public bool IsKinematic => handMode == HandMode.Kinematic;
    public bool IsPhysics => handMode == HandMode.Physics;

    /// <summary>Follows the controller exactly.</summary>
    public void SwitchToKinematicMode() =>
        SwitchToKinematicMode(controller?.Transform, HandVisual.snapToType.Controller);

    /// <summary>Follows a target exactly, from the next physics step on.</summary>
    public void SwitchToKinematicMode(Transform? target, HandVisual.snapToType visualHandSnapTo)
    {
        if (IsKinematic && target == kinematicTarget)
            return;

        if (!target.Exists())
        {
            LogUtils.Log("SwitchToKinematicMode(NULL) Cannot follow NULL, fallback to controller");
            target = controller?.Transform;
        }

        LogUtils.Log($"SwitchToKinematicMode(following {target?.Name})");
        (requestedMode, kinematicTarget, pendingSnap) = (HandMode.Kinematic, target, visualHandSnapTo);
        visualHand?.SnapOut();
        DeactivatePhysics();
        BeginTransition(SettleWithoutPhysics());
    }

    /// <summary>Follows the controller by physics, from now on.</summary>
    public void SwitchToPhysicsMode()
    {
        if (IsPhysics)
            return;

        LogUtils.Log("SwitchToPhysicsMode()");
        transition?.Stop();
        pendingSnap = null;
        visualHand?.SnapTo(HandVisual.snapToType.Hand);
        ActivatePhysics();
        handMode = requestedMode = HandMode.Physics;
    }

    /// <summary>
    /// Puts the hand on its controller, hollow, and keeps it there through pauses, grabs, releases and teleports until
    /// <see cref="LetGoOfController"/>.
    /// </summary>
    internal void HoldOnController()
    {
        isHeldOnController = true;
        SwitchToKinematicMode();
    }

    /// <summary>Ends the hold of <see cref="HoldOnController"/>: the hand follows as its state asks again.</summary>
    internal void LetGoOfController()
    {
        if (!isHeldOnController)
            return;

        isHeldOnController = false;

        // A hollow hand rides on its controller anyway, and one that is taking or holding a fixed object rides on that.
        if (currentState is not (null or Hand_HollowState) && !IsRidingOnSomething)
            SwitchToPhysicsMode();
    }

    /// <summary>
    /// The following that the free, taking and holding states ask for: by physics, unless the hand is held on its
    /// controller, where it then stays.
    /// </summary>
    internal void FollowFreely()
    {
        if (isHeldOnController)
            SwitchToKinematicMode();
        else
            SwitchToPhysicsMode();
    }

    public void KinematicModeUpdate()
    {
        if (kinematicTarget.Exists())
            Transform.Pose = kinematicTarget.Pose;
    }

    /// <summary>A physics hand has no work to do between physics steps.</summary>
    public void PhysicsModeUpdate() { }

    /// <summary>Sets the body's velocities towards the controller, more gently while the hand touches something.</summary>
    public void PhysicsModeFixedUpdate()
    {
        if (RB is null || handSettings is null || !controller.Exists())
            return;

        var gain = collisionCount > 0 ? handSettings.physicsContactSpeed : handSettings.physicsFollowSpeed;
        var gap = controller.Transform.Position + RigLead(gain) - RB.Position;
        RB.Velocity = gap.Length() > Vectors.Negligible ? gap * gain : Vector3.Zero;
        RB.AngularVelocity = (controller.Transform.Rotation * RB.Rotation.Inverted).RotationVector * RotationGain;
    }

    /// <summary>
    /// A walking rig moves once a frame, and a hand that chased it would trail and judder. The hand aims ahead instead,
    /// by the time that it takes to close a gap.
    /// </summary>
    private static Vector3 RigLead(float gain) =>
        gain > 0 && VRManager.instance?.move.OrNull() is { } move ? move.TravelWithin(1 / gain) : Vector3.Zero;

    private void BeginTransition(IEnumerator<Wait> steps)
    {
        transition?.Stop();
        handMode = HandMode.None;
        transition = StartRoutine(steps);
    }

    /// <summary>Gives the simulation one step to take in that the body has gone kinematic.</summary>
    private IEnumerator<Wait> SettleWithoutPhysics()
    {
        yield return Wait.PhysicsStep;
        if (pendingSnap is { } snap)
        {
            KinematicModeUpdate();
            visualHand?.SnapTo(snap);
            pendingSnap = null;
        }

        handMode = requestedMode;
    }
}

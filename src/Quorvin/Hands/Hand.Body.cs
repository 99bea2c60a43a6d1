namespace Quorvin;

// The rigid body, its colliders and their contacts.
public sealed partial class Hand
{
    private const float Mass = 1;
    private const float AngularDamping = 0.05f;

    /// <summary>In radians a second.</summary>
    private const float MaxAngularVelocity = 100;

    private RigidBody? RB;
    private bool hasFriction;
    private int collisionCount;
    private Collision? lastCollision;

    /// <summary>The hand's rigid body; null until the hand is set up.</summary>
    public RigidBody? PhysicsHand => RB;

    protected override void OnContactBegin(Collision collision)
    {
        lastCollision = collision;
        if (++collisionCount == 1)
            currentState?.OnCollisionStart();
    }

    protected override void OnContactEnd(Collision collision)
    {
        collisionCount = Math.Max(collisionCount - 1, 0);
        if (collisionCount == 0)
            currentState?.OnCollisionClear();
    }

    /// <summary>How many things the hand is touching.</summary>
    public int GetCollisionCount() => collisionCount;

    /// <summary>The contact that began last.</summary>
    public Collision? GetLastCollision() => lastCollision;

    public void UpdateHandColliders() =>
        handColliders = [
            .. collidersTransform.OrNull()?.Owner.FindAllInChildren<Collider>(includeInactive: true) ?? [],
        ];

    /// <summary>Leaves the hand hollow, with a kinematic body.</summary>
    public void SetupPhysicsHand()
    {
        UpdateHandColliders();
        ToggleColliders(false);

        RB = Find<RigidBody>() ?? Owner.Add<RigidBody>();
        RB.Mass = Mass;
        RB.LinearDamping = 0;
        RB.AngularDamping = AngularDamping;
        RB.UseGravity = false;
        RB.MaxAngularVelocity = MaxAngularVelocity;
        DeactivatePhysics();
        RB.ResetCenterOfMass();
    }

    /// <summary>Makes the body dynamic and solid. A hand that is taking or holding something stays hollow.</summary>
    public void ActivatePhysics()
    {
        if (RB is null || !controller.Exists())
            return;

        RB.Interpolation = BodyInterpolation.Interpolate;
        RB.CollisionDetection = CollisionDetection.Continuous;
        RB.IsKinematic = false;
        RestoreColliders();

        // Far more than a hand's real inertia, so that a touch on a fingertip does not spin it.
        RB.InertiaTensor = Vector3.One;
        RB.WakeUp();
    }

    public void DeactivatePhysics()
    {
        if (RB is null)
            return;

        RB.Interpolation = BodyInterpolation.None;
        RB.CollisionDetection = CollisionDetection.Discrete;
        RB.IsKinematic = true;
        ToggleColliders(false);
    }

    /// <summary>Makes the hand solid or hollow. Hollow colliders stay enabled, on a layer that collides with nothing.</summary>
    public void ToggleColliders(bool active)
    {
        if (handSettings is null)
            return;

        foreach (var collider in handColliders)
        {
            if (!collider.Exists())
                continue;

            collider.Enabled = true;
            collider.Owner.Layer = active ? handSettings.physicsLayer : handSettings.hollowLayer;
        }
    }

    /// <summary>Chooses between the material that grips and the one that slides.</summary>
    public void SwitchFriction(bool useFriction)
    {
        if (useFriction == hasFriction || handSettings is null)
            return;

        hasFriction = useFriction;
        foreach (var collider in handColliders)
            collider.Material = useFriction ? handSettings.physicMaterialInteract : handSettings.physicMaterialSlippery;
    }

    /// <summary>
    /// Gives the colliders the layer that the hand's body and state call for: solid on a dynamic body, hollow on a
    /// kinematic one, which would shove the world aside, and hollow while the state is taking or holding something.
    /// </summary>
    internal void RestoreColliders() =>
        ToggleColliders(RB is { IsKinematic: false } && currentState is not { KeepsHandHollow: true });
}

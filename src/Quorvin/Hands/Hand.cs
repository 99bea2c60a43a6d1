using System.Diagnostics.CodeAnalysis;

namespace Quorvin;

/// <summary>
/// A hand with a rigid body, which follows a controller and is stopped by the world. It does nothing until the rig
/// manager calls <see cref="Initialize"/>. Its first child is the offsetter, which takes the settings' model offset.
/// </summary>
public sealed partial class Hand : Component
{
    /// <summary>The HandController (brain) that this hand should follow.</summary>
    public HandController? controller;

    /// <summary>All colliders associated with the physics hand. Set automatically.</summary>
    public Collider[] handColliders = [];

    /// <summary>The root under which the hand's colliders are found.</summary>
    public Transform? collidersTransform;

    /// <summary>The configuration asset for finger properties and physics tuning.</summary>
    public HandSettingsSO? handSettings;

    /// <summary>Is this a mirrored (e.g., Right) hand? This will mirror all loaded poses.</summary>
    public bool isMirrored;

    /// <summary>A list of all Finger components for this hand, thumb first. Left empty, they are found in the model.</summary>
    public List<Finger?> fingers = [];

    /// <summary>A list of pre-defined attachment points on this hand (e.g., for cosmetics like watches).</summary>
    public List<AttachmentPoint?>? attachmentPoints = [];

    /// <summary>The size of the sphere used to detect items and grabbables.</summary>
    public float interactDiameter = 0.1f;

    /// <summary>The model that is drawn.</summary>
    public HandVisual? visualHand;
    public Transform? mirroredHandColliderTarget;

    private bool initialized;

    /// <summary>Whether <see cref="Initialize"/> has run to its end. Until then the hand does nothing.</summary>
    public bool IsInitialized => initialized;

    private Transform? offsetter => Transform.FirstChild;

    protected override void OnPhysicsStep()
    {
        if (!initialized)
            return;

        currentState?.OnFixedUpdate();
        if (IsPhysics)
            PhysicsModeFixedUpdate();
    }

    protected override void OnFrame()
    {
        if (!initialized)
            return;

        currentState?.OnUpdate();
        if (IsKinematic)
            KinematicModeUpdate();
    }

    /// <summary>The target may have moved since this hand's frame call.</summary>
    protected override void OnLateFrame()
    {
        if (initialized && IsKinematic)
            KinematicModeUpdate();
    }

    /// <summary>Lets go of whatever the hand holds.</summary>
    protected override void OnDestroy() => ChangeState(null);

    /// <summary>Takes the hand out of the rig, so that only physics moves it, and starts it hollow on its controller.</summary>
    public void Initialize()
    {
        if (!HasRequiredReferences())
            return;

        LogUtils.Log($"*************** initialize {(controller.isLeft ? "LEFT" : "RIGHT")} hand ***************");
        Transform.Parent = null;
        Transform.Pose = controller.Transform.Pose;
        visualHand.Transform.LocalPose = Pose.Identity;
        ApplyHandOffset();
        visualHand.Initialize(this);
        controller.SetPointerPointFromHand(GetAttachmentPoint(AttachmentPoint.Pointer));
        SetupPhysicsHand();

        if (handSettings is not { openPose: not null, closedPose: not null, retractPose: not null })
        {
            LogUtils.LogError(
                $"Hand '{Name}' cannot initialize: Default Hand Poses are not set in its HandSettingsSO!",
                this
            );
            return;
        }

        InitializeFingers(handSettings, visualHand.Owner, reportsEmptyEntries: true);
        Owner.Add(new HandReference { hand = this });
        controller.Owner.Add(new HandReference { hand = this });
        initialized = true;
        ChangeState(new Hand_HollowState(this));
    }

    /// <summary>Puts the settings' model offset on the offsetter. A mirrored hand reflects it across its y-z plane.</summary>
    public void ApplyHandOffset()
    {
        if (handSettings is null)
            return;

        offsetter?.LocalPose = new Pose(
            MirroredPosition(handSettings.positionOffset),
            Quaternion.FromEuler(MirroredAngles(handSettings.rotationOffset))
        );
    }

    /// <summary>The point with this id. For one that the hand lacks, its own transform stands in.</summary>
    public Transform GetAttachmentPoint(string pointId)
    {
        if (attachmentPoints is null)
            return Transform;

        var point = AttachmentPoint.Find(attachmentPoints, pointId);
        if (point is null)
            LogUtils.LogWarning($"GetAttachmentPoint() No attachement point found for '{pointId}'");
        return point ?? Transform;
    }

    /// <summary>Converts, either way, between the settings' offset and this hand's own.</summary>
    internal Vector3 MirroredPosition(Vector3 position) => isMirrored ? position * new Vector3(-1, 1, 1) : position;

    /// <inheritdoc cref="MirroredPosition"/>
    internal Vector3 MirroredAngles(Vector3 euler) => isMirrored ? euler * new Vector3(1, -1, -1) : euler;

    [MemberNotNullWhen(true, nameof(controller), nameof(handSettings), nameof(visualHand))]
    private bool HasRequiredReferences()
    {
        if (!controller.Exists())
        {
            LogUtils.LogWarning(
                $"Hand '{Name}' has no 'controller' assigned! This is OK for isolated testing, but stabilization/input will fail in-game.",
                this
            );
        }

        if (handSettings is null)
        {
            LogUtils.LogError($"Hand '{Name}' has no 'handSettings' SO assigned!", this);
            return false;
        }

        if (!controller.Exists())
            return false;

        if (visualHand.Exists() && offsetter is not null)
            return true;

        LogUtils.LogError(
            $"Hand '{Name}' cannot initialize: it needs a 'visualHand', and a first child to offset.",
            this
        );
        return false;
    }
}

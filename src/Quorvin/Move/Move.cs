using System.Diagnostics.CodeAnalysis;

namespace Quorvin;

/// <summary>
/// Moves the rig over the ground, by stick or by arm swings. It moves its own scene object, so it belongs on the
/// rig root.
/// </summary>
public sealed partial class Move : Component
{
    public enum MoveType
    {
        None,

        /// <summary>Walking with the stick.</summary>
        Kinematic,

        /// <summary>Swinging the arms.</summary>
        Physics,
    }

    public MoveSettingsSO? settings;
    public LocoProfileSO? DefaultLocoProfile;

    /// <summary>Draws the ground probe and the walking direction.</summary>
    public bool debugShowGizmo;

    /// <summary>Draws the swing detection.</summary>
    public bool debugLocoSwing;

    /// <summary>Plays <see cref="debugSwingCompletedSound"/> where each swing ends.</summary>
    public bool debugPlaySounds;
    public AudioClip? debugSwingCompletedSound;

    /// <summary>Shows the locomotion panel once arm swinging starts, and keeps its values up to date.</summary>
    public bool debugLocoShowPanel;
    public Template? debugLocoPanelPrefab;
    public SceneObject? debugLocoPanel;

    private MoveType moveType;
    private Loco? loco;
    private VRManager? vr;

    /// <summary>Of the latest frame's move, which was made at <see cref="movedAt"/>.</summary>
    private Vector3 velocity;
    private float movedAt;

    public LocoProfileSO? currentLocoProfile => loco?.profile;

    [MemberNotNullWhen(true, nameof(settings), nameof(vr))]
    private bool IsSetUp => settings is not null && vr is not null;

    protected override void OnFrame()
    {
        var start = Transform.Position;
        if (moveType == MoveType.Kinematic && IsSetUp)
            KinematicUpdate(vr, settings);
        else if (moveType == MoveType.Physics)
            loco?.OnUpdate(Time.Delta);

        velocity = Time.Delta > 0 ? (Transform.Position - start) / Time.Delta : Vector3.Zero;
        movedAt = Time.Now;
    }

    protected override void OnPhysicsStep()
    {
        if (moveType == MoveType.Physics)
            loco?.OnFixedUpdate(Time.Delta);
    }

    public void Initialize(VRManager setvr)
    {
        vr = setvr;
        targetFloorY = Transform.Position.Y;
        LogUtils.Log("/-//-//-//-/ Move manager Initialized! /-//-//-//-/");
        moveType = MoveType.None;
    }

    public void ActivateKinematicMoves()
    {
        LogUtils.Log("move.ActivateKinematicMoves() /-//-//-//-/ Kinematic /-//-//-//-/");
        SwitchToKinematic();
    }

    public void ActivatePhysicsMoves()
    {
        LogUtils.Log("move.ActivatePhysicsMoves() /-//-//-//-/ LOCO /-//-//-//-/ ");
        SwitchToPhysics();
    }

    /// <summary>How far from where it stands the rig will be some seconds from now, if it keeps going.</summary>
    public Vector3 TravelWithin(float seconds) => Enabled ? velocity * (Time.Now - movedAt + seconds) : Vector3.Zero;

    /// <summary>Tells the move manager that the rig has been put somewhere else.</summary>
    public void OnTeleport(Vector3 destination)
    {
        velocity = Vector3.Zero;
        if (moveType == MoveType.Kinematic && IsSetUp)
        {
            StartWalkingFrom(vr.FeetPosition());
            skipNextMove = true;
        }
        else if (moveType == MoveType.Physics)
        {
            loco?.OnTeleport();
        }
    }

    /// <summary>Tells the move manager that the whole world has moved sideways, and the rig with it.</summary>
    public void ShiftBy(Vector3 offset) => lastValidPosition += offset;

    private void SwitchToKinematic()
    {
        if (moveType == MoveType.Kinematic)
        {
            LogUtils.Log("Already in kinematic mode...... cancelling");
            return;
        }

        if (!IsSetUp)
        {
            LogUtils.LogError("Move: walking needs move settings and a started rig manager.", this);
            return;
        }

        loco = null;
        StartWalkingFrom(vr.FeetPosition());
        moveType = MoveType.Kinematic;
    }

    private void SwitchToPhysics()
    {
        if (moveType == MoveType.Physics)
        {
            LogUtils.Log("Already in physics mode...... cancelling");
            return;
        }

        if (!IsSetUp || DefaultLocoProfile is null)
        {
            LogUtils.LogError("Move: arm swinging needs move settings, a profile and a started rig manager.", this);
            return;
        }

        loco = new Loco(this, settings, DefaultLocoProfile);
        loco.Initialize();
        if (debugLocoShowPanel && !debugLocoPanel.Exists() && debugLocoPanelPrefab is not null)
            debugLocoPanel = Engine.Spawn(debugLocoPanelPrefab);
        moveType = MoveType.Physics;
    }
}

/*
 * Runs arm-swing movement as a state machine with one current state. Initialize sets up the swing
 * handling and enters the grounded state; until then there is no state to call. Each frame first
 * turns changes of the move input into start and stop events and then updates the state, while
 * each physics step processes the swings before the state's own step.
 */
namespace Quorvin;

/// <summary>
/// Arm-swing locomotion. While the move input is held it recognises swings of both controllers, and hands them to
/// its current state, which moves the rig.
/// </summary>
public sealed partial class Loco
{
    private const float ActiveInputSquared = 0.05f;

    public readonly Move move;
    public readonly MoveSettingsSO settings;

    /// <summary>The rig root, which the states move.</summary>
    public readonly Transform player;
    /// <summary>
    /// States copy this reference when they are built, so a new profile reaches them only at the
    /// next state change.
    /// </summary>
    public LocoProfileSO profile;
    public string? currentStateName;
    public Vector3 velocity;
    public LocoState? currentState;

    private bool isMoveInputActiveThisFrame;

    public Loco(Move move, MoveSettingsSO settings, LocoProfileSO defaultProfile)
    {
        this.move = move;
        this.settings = settings;
        player = move.Transform;
        profile = defaultProfile;
    }

    public VRManager? VR => VRManager.instance;

    internal Time Time => move.Engine.Time;

    public void Initialize()
    {
        ArmSwingInitialize();
        ChangeState(new Loco_GroundedState(this, Vector3.Zero));
    }

    public void ChangeState(LocoState newState)
    {
        currentState?.OnExit();
        // The new state is current before its OnEnter runs, so a change made in there exits it
        // first.
        currentState = newState;
        currentStateName = newState.GetType().Name;
        if (move.debugLocoShowPanel)
            settings.debugLocoStateName = currentStateName;
        newState.OnEnter();
    }

    public void OnTeleport() => ChangeState(new Loco_StaticState(this));

    public void OnUpdate(float dt)
    {
        UpdateMoveInputChange();
        currentState?.OnUpdate(dt);
    }

    public void OnFixedUpdate(float dt)
    {
        ArmSwingProcess(dt);
        currentState?.OnFixedUpdate(dt);
    }

    public GroundHit ScanGround(Vector3 position) => move.ScanGround(position);

    private void UpdateMoveInputChange()
    {
        var wasMoveInputActive = isMoveInputActiveThisFrame;
        isMoveInputActiveThisFrame = IsMoveInputActive();

        if (isMoveInputActiveThisFrame && !wasMoveInputActive)
            currentState?.OnInputStarted();
        else if (wasMoveInputActive && !isMoveInputActiveThisFrame)
            currentState?.OnInputStopped();
    }

    /// <summary>
    /// Squared lengths are compared, so a deflection of about 0.22 counts as held. Without a VR
    /// manager the comparison with null is false.
    /// </summary>
    private bool IsMoveInputActive() => VR?.GetMoveInput().LengthSquared() > ActiveInputSquared;
}

namespace Quorvin;

/// <summary>One way in which arm-swing locomotion answers frames, swings and the move input.</summary>
public abstract class LocoState(Loco loco)
{
    protected readonly Move move = loco.move;
    protected readonly Loco loco = loco;
    protected readonly MoveSettingsSO settings = loco.settings;
    protected readonly LocoProfileSO profile = loco.profile;

    /// <summary>The rig root.</summary>
    protected readonly Transform tr = loco.player;
    protected readonly VRManager? vr = loco.VR;

    protected Time Time => loco.Time;
    protected Vector3 Feet => vr?.FeetPosition() ?? tr.Position;

    public virtual void OnEnter() { }

    public virtual void OnExit() { }

    public virtual void OnUpdate(float dt) { }

    public virtual void OnFixedUpdate(float dt) { }

    public virtual void OnSwingStart(Loco.SwingState swingState) { }

    /// <summary>In every physics step of a swing, the one in which it starts included.</summary>
    public virtual void OnSwingActive(Loco.SwingState swingState) { }

    public virtual void OnSwingCompleted(Loco.SwingResult swingResult) { }

    public virtual void OnInputStarted() { }

    public virtual void OnInputStopped() { }

    protected void ChangeState(LocoState newState) => loco.ChangeState(newState);

    /// <summary>
    /// Whether a horizontal step would run into something. The test looks a little past the step, so that feet that
    /// were leant into a wall can still walk away from it.
    /// </summary>
    protected bool IsBlocked(Vector3 step) =>
        step != Vector3.Zero && !move.HasRoomAt(Feet + step + step.Normalized * settings.wallSpacingCheck);
}

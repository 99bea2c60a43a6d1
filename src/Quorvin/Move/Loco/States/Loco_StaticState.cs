namespace Quorvin;

/// <summary>
/// The rig rests where a teleport put it, until the move input starts anew or, with the input held through the
/// teleport, until the next swing starts.
/// </summary>
public sealed class Loco_StaticState(Loco loco) : LocoState(loco)
{
    public override void OnEnter()
    {
        loco.velocity = Vector3.Zero;
        LogUtils.Log("[Loco] Entered Static State (Waiting for game start...)");
    }

    public override void OnInputStarted() => ChangeState(new Loco_GroundedState(loco, Vector3.Zero));

    /// <summary>The swing that ends the rest is the first one of the walk, so the grounded state hears of it too.</summary>
    public override void OnSwingStart(Loco.SwingState swingState)
    {
        var grounded = new Loco_GroundedState(loco, Vector3.Zero);
        ChangeState(grounded);
        grounded.OnSwingStart(swingState);
    }
}

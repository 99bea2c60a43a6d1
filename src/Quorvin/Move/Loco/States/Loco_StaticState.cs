namespace Quorvin;

/// <summary>The rig rests where a teleport put it, until the move input starts anew.</summary>
public sealed class Loco_StaticState(Loco loco) : LocoState(loco)
{
    public override void OnEnter()
    {
        loco.velocity = Vector3.Zero;
        LogUtils.Log("[Loco] Entered Static State (Waiting for game start...)");
    }

    public override void OnInputStarted() => ChangeState(new Loco_GroundedState(loco, Vector3.Zero));
}

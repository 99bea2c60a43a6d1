namespace Quorvin;

/// <summary>The first hand to reach into this zone switches the rig to arm swinging, for the rest of the scene.</summary>
public sealed class LocoZone : ZoneBase
{
    /// <summary>Pulses the controller of a hand that enters.</summary>
    public bool pulse;

    private bool locoActivate;

    protected override void OnReset() => allowedProbeTypes = ZoneProbeType.Hand;

    protected override void OnEnter(ZoneProbe probe)
    {
        if (pulse)
            PulseHandOf(probe);
    }

    protected override void OnInsideChange(bool isInside)
    {
        if (locoActivate)
            return;

        locoActivate = true;
        VRManager.instance?.move.OrNull()?.ActivatePhysicsMoves();
        LogUtils.Log(" ENTER ZONE >>>>>> | Zone ");
    }
}

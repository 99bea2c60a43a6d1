namespace Quorvin;

/// <summary>A plain zone for hands, which scene content listens to through its events.</summary>
public sealed class HandZone : ZoneBase
{
    /// <summary>Pulses the controller of a hand that enters.</summary>
    public bool pulse;

    protected override void OnReset() => allowedProbeTypes = ZoneProbeType.Hand;

    protected override void OnEnter(ZoneProbe probe)
    {
        if (pulse)
            PulseHandOf(probe);
        LogUtils.Log($" ENTER ZONE >>>>>> | Zone / probe {probe}");
    }

    protected override void OnExit(ZoneProbe probe) => LogUtils.Log($"<<<<<< EXIT ZONE | Zone / probe {probe}");

    protected override void OnInsideChange(bool isInside) => LogOccupancy(isInside);
}

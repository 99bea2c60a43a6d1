namespace Quorvin;

/// <summary>
/// A region that knows which probes are inside it. Its shape is the trigger colliders on its own scene object, which
/// must be on one of the project's zone layers.
/// </summary>
public abstract class ZoneBase : Component
{
    /// <summary>Which types of probe trigger this zone; several may be chosen at once.</summary>
    public ZoneProbeType allowedProbeTypes = ~ZoneProbeType.None;

    /// <summary>Fired when the first probe enters.</summary>
    public EventList onZoneOccupied = [];

    /// <summary>Fired when the last probe exits.</summary>
    public EventList onZoneEmpty = [];

    /// <summary>Fired for every probe that enters.</summary>
    public EventList<ZoneProbe> onProbeEnter = [];

    /// <summary>Fired for every probe that exits.</summary>
    public EventList<ZoneProbe> onProbeExit = [];

    protected readonly HashSet<ZoneProbe> activeProbes = [];

    public int insideCount => activeProbes.Count;

    public void OnZoneEnter(ZoneProbe probe)
    {
        if ((allowedProbeTypes & probe.type) == ZoneProbeType.None || !activeProbes.Add(probe))
            return;

        onProbeEnter.Invoke(probe);
        OnEnter(probe);
        if (insideCount != 1)
            return;

        onZoneOccupied.Invoke();
        OnInsideChange(true);
    }

    public void OnZoneExit(ZoneProbe probe)
    {
        if (!activeProbes.Remove(probe))
            return;

        onProbeExit.Invoke(probe);
        OnExit(probe);
        if (insideCount != 0)
            return;

        onZoneEmpty.Invoke();
        OnInsideChange(false);
    }

    protected virtual void OnEnter(ZoneProbe probe) { }

    protected virtual void OnExit(ZoneProbe probe) { }

    /// <summary>After the first probe has entered, and after the last has left.</summary>
    protected virtual void OnInsideChange(bool isInside) { }

    private protected static void PulseHandOf(ZoneProbe probe) =>
        probe.linkedHand.OrNull()?.controller.OrNull()?.haptics.Pulse();

    private protected void LogOccupancy(bool isInside) =>
        LogUtils.Log($"OnInsideChange({isInside}) there are {insideCount} probes inside", this);
}

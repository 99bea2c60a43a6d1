namespace Quorvin;

/// <summary>A hand inside this zone copies its controller's pose, and so passes through everything.</summary>
public sealed class HandPhysicsTestKinematicZone : ZoneBase
{
    /// <summary>Shown while the zone is occupied.</summary>
    public SceneObject? insideGO;

    protected override void OnCreate() => insideGO.OrNull()?.SetActive(false);

    protected override void OnEnter(ZoneProbe probe)
    {
        LogUtils.Log($" ENTER ZONE >>>>>> | HandPhysicsTestKinematicZone / probe {probe}");
        probe.linkedHand.OrNull()?.HoldOnController();
        PulseHandOf(probe);
    }

    protected override void OnExit(ZoneProbe probe)
    {
        LogUtils.Log($"<<<<<< EXIT ZONE | HandPhysicsTestKinematicZone / probe {probe}");
        probe.linkedHand.OrNull()?.LetGoOfController();
    }

    protected override void OnInsideChange(bool isInside)
    {
        LogOccupancy(isInside);
        insideGO.OrNull()?.SetActive(isInside);
    }
}

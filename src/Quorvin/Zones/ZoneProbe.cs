namespace Quorvin;

/// <summary>
/// A small sphere carried with a hand. It tells a zone at once when it enters, and a moment later when it has left.
/// </summary>
public sealed class ZoneProbe : Component
{
    public ZoneProbeType type = ZoneProbeType.Hand;

    /// <summary>The logical Hand this probe belongs to. Without one the probe rests.</summary>
    public Hand? linkedHand;

    /// <summary>The VR Controller this probe belongs to.</summary>
    public HandController? linkedController;

    /// <summary>Diameter of the detection sphere, in metres.</summary>
    public float size = 0.05f;

    /// <summary>Time (seconds) to wait after losing contact before triggering Exit. Prevents flickering.</summary>
    public float debounceTime = 0.15f;

    public bool showGizmo;

    private readonly Collider[] buffer = new Collider[20];
    private readonly List<ZoneBase> touchedZones = [];
    private readonly List<ZoneBase> activeZones = [];

    /// <summary>For each zone that is no longer touched, the game time after which it is left.</summary>
    private readonly Dictionary<ZoneBase, float> pendingExits = [];

    protected override void OnPhysicsStep()
    {
        // A hand in no mode is being moved, and is nowhere in particular.
        if (!linkedHand.Exists() || linkedHand.CurrentHandMode == HandMode.None)
            return;

        FindTouchedZones();
        EnterTouchedZones();
        LeaveLostZones();
    }

    protected override void OnFrame()
    {
        if (showGizmo)
        {
            var color = activeZones.Count > 0 ? Color.Green : Color.Cyan;
            VisualDebugger.Instance?.DrawSphere(Transform.Position, Transform.Rotation, size, color, duration: 0);
        }
    }

    public Hand? FindHand() => linkedHand;

    public HandController? FindController() => linkedController;

    /// <summary>All zones are found before any hears of it, since their listeners may destroy colliders.</summary>
    private void FindTouchedZones()
    {
        var layers = VRManager.instance?.projectSettings?.zoneLayerMask ?? LayerMask.None;
        var count = Physics.OverlapSphere(Transform.Position, size / 2, buffer, layers, includeTriggers: true);

        touchedZones.Clear();
        foreach (var collider in buffer.AsSpan(0, count))
        {
            if (collider.Find<ZoneBase>() is { } zone)
                touchedZones.Add(zone);
        }
    }

    private void EnterTouchedZones()
    {
        foreach (var zone in touchedZones)
        {
            pendingExits.Remove(zone);
            if (!zone.Exists() || activeZones.Contains(zone))
                continue;

            activeZones.Add(zone);
            zone.OnZoneEnter(this);
        }
    }

    private void LeaveLostZones()
    {
        for (var i = activeZones.Count - 1; i >= 0; i--)
        {
            var zone = activeZones[i];
            if (touchedZones.Contains(zone))
                continue;

            pendingExits.TryAdd(zone, Time.Now + debounceTime);
            if (Time.Now <= pendingExits[zone])
                continue;

            activeZones.RemoveAt(i);
            pendingExits.Remove(zone);
            zone.OrNull()?.OnZoneExit(this);
        }
    }
}

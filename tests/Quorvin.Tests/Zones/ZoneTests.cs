/*
 * Tests how trigger zones notice the probes on the hands, in which order they tell their
 * listeners, and what the ready-made kinds of zone do with a hand. The stage is set up with a
 * probe on each hand and started in the constructor; a test then places a zone with the Zone
 * helper and moves the hands in and out with ReachFor. Zone hooks every event up to the shared
 * journal, and RecordingZone adds its overridden hooks to the same list, so the journal shows the
 * order across both.
 */
namespace Quorvin.Tests;

/// <summary>Zones on their own layer ahead of the hands, and a probe on each hand.</summary>
public sealed class ZoneTests : IDisposable
{
    private const int ZoneLayer = 12;

    /// <summary>In the middle of every zone. Each hand reaches in beside it, to keep clear of the other.</summary>
    private static readonly Vector3 Spot = new(0, 1.2f, 0.6f);

    private readonly RigStage stage = new(stage =>
    {
        // The zones made by the helper are put on this layer, which the probes' settings have to
        // name for the two to meet.
        stage.ProjectSettings.zoneLayerMask = LayerMask.Of(ZoneLayer);
        foreach (var hand in (Hand[])[stage.Left.Hand, stage.Right.Hand])
            hand.Owner.Child("Probe").Add(new ZoneProbe { linkedHand = hand, linkedController = hand.controller });
    });

    private readonly List<string> journal = [];

    public ZoneTests() => stage.Start();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_zone_is_occupied_with_the_first_probe_and_empty_after_the_last()
    {
        Zone();

        stage.Left.ReachFor(Spot + Beside.Left);
        stage.Right.ReachFor(Spot + Beside.Right);
        stage.Left.ReachFor(Aside.Left);
        stage.Right.ReachFor(Aside.Right);

        // For each probe the event comes before the hook. The occupied and inside lines follow
        // only the first entry, and the empty and inside lines only the last exit, so the second
        // hand adds nothing but its own pair.
        Assert.Equal(
            [
                "enter Left",
                "hook enter Left",
                "occupied",
                "inside True",
                "enter Right",
                "hook enter Right",
                "exit Left",
                "hook exit Left",
                "exit Right",
                "hook exit Right",
                "empty",
                "inside False",
            ],
            journal
        );
    }

    [Fact]
    public void A_probe_leaves_only_once_it_has_been_out_of_touch_for_the_debounce_time()
    {
        var zone = Zone();
        stage.Right.ReachFor(Spot + Beside.Right);

        var home = zone.Transform.Position;
        // Moving the zone instead of the hand breaks the contact at once, without the time that a
        // hand takes to travel.
        zone.Transform.Position = home + Vector3.Up * 5;
        stage.Run(0.1f);
        zone.Transform.Position = home;
        stage.Run(0.5f);
        // 0.1 s out of touch is shorter than the debounce time of 0.15 s, so the probe never left,
        // and a second "occupied" would mean that it had.
        Assert.Equal(1, zone.insideCount);
        Assert.Single(journal, "occupied");

        zone.Transform.Position = home + Vector3.Up * 5;
        var seconds = stage.SecondsUntil(() => zone.insideCount == 0);

        // Contact is noticed in physics steps, so the measured time may be off by up to two of
        // them.
        Assert.Equal(0.15f, seconds, tolerance: 2 * Time.StepLength);
    }

    [Fact]
    public void A_zone_for_other_probe_types_hears_nothing()
    {
        // The probes on the hands are of neither type, so the zone passes them over without an
        // event or a hook.
        Zone().allowedProbeTypes = ZoneProbeType.Head | ZoneProbeType.Body;

        stage.Right.ReachFor(Spot + Beside.Right);
        stage.Right.ReachFor(Aside.Right);

        Assert.Empty(journal);
    }

    [Fact]
    public void Zones_that_are_destroyed_or_that_destroy_things_leave_the_probe_unharmed()
    {
        // All three zones lie in the same spot, so the probe touches them together, and the
        // wrecker acts while the others are being dealt with.
        var doomed = Zone("Doomed");
        var wrecker = Zone("Wrecker");
        wrecker.onZoneOccupied.Add(() => doomed.Owner.DestroyNow());
        wrecker.onZoneOccupied.Add(() => stage.Left.Hand.Owner.Transform.Children[0].Owner.DestroyNow());
        var survivor = Zone("Survivor");

        stage.Right.ReachFor(Spot + Beside.Right);
        // This zone goes while the probe is still inside it, so the probe has to cope with leaving
        // a zone that no longer exists.
        wrecker.Owner.DestroyNow();
        stage.Right.ReachFor(Aside.Right);
        // Twice the debounce time, enough for the last exit to come through.
        stage.Run(0.3f);

        Assert.Empty(stage.Log.Errors);
        // Only the survivor's lines are compared, because what the other two still report depends
        // on the order in which the probe meets them.
        Assert.Equal(["Survivor occupied", "Survivor empty"], journal.Where(line => line.StartsWith("Survivor")));
        Assert.Equal(0, survivor.insideCount);
    }

    [Fact]
    public void A_probe_at_work_allocates_nothing()
    {
        Zone();
        stage.Right.ReachFor(Spot + Beside.Right);

        Assert.Equal(0, stage.BytesAllocatedOver(frames: 30));
    }

    [Fact]
    public void A_hand_zone_pulses_an_entering_hand_when_asked_and_logs_its_probes()
    {
        var zone = Zone(kind: new HandZone { pulse = true });
        // A probe without a hand or controller: it is logged like another, but there is nothing to
        // pulse.
        var loose = stage.Create("Loose probe").Add(new ZoneProbe());

        stage.Right.ReachFor(Spot + Beside.Right);
        zone.OnZoneEnter(loose);
        stage.Right.ReachFor(Aside.Right);

        // One impulse, from the hand's entry; neither the loose probe nor the exit adds to it.
        // There are two entries but one exit, as the loose probe never leaves.
        Assert.Single(stage.Right.Device.Impulses);
        Assert.Equal(2, stage.Log.Count(" ENTER ZONE >>>>>> | Zone / probe "));
        Assert.Equal(1, stage.Log.Count("<<<<<< EXIT ZONE | Zone / probe "));
        Assert.True(stage.Log.Has("OnInsideChange(True) there are 1 probes inside"));
    }

    [Fact]
    public void The_kinematic_zone_takes_each_hand_out_of_physics_while_it_is_inside()
    {
        var marker = stage.Create("Marker");
        var zone = Zone(kind: new HandPhysicsTestKinematicZone { insideGO = marker });
        // The marker was active when it was created, so the zone itself has hidden it while nobody
        // is inside.
        Assert.False(marker.IsActiveSelf);

        stage.Left.ReachFor(Spot + Beside.Left);
        stage.Right.ReachFor(Spot + Beside.Right);
        Assert.True(stage.Left.Hand.IsKinematic && stage.Right.Hand.IsKinematic && marker.IsActiveSelf);
        Assert.Single(stage.Left.Device.Impulses);

        stage.Left.ReachFor(Aside.Left);
        // The left hand gets its physics back on its own exit, while the marker waits for the last
        // hand.
        Assert.True(stage.Left.Hand.IsPhysics && stage.Right.Hand.IsKinematic && marker.IsActiveSelf);

        stage.Right.ReachFor(Aside.Right);
        Assert.True(stage.Right.Hand.IsPhysics && !marker.IsActiveSelf);
        Assert.Equal(0, zone.insideCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_loco_zone_switches_to_arm_swinging_once(bool pulse)
    {
        // The moves are activated first, so that the manager has a move for the zone to switch.
        stage.Manager.ActivateMoves();
        Zone(kind: new LocoZone { pulse = pulse });

        stage.Right.ReachFor(Spot + Beside.Right);
        stage.Right.ReachFor(Aside.Right);
        stage.Left.ReachFor(Spot + Beside.Left);

        Assert.NotNull(stage.Manager.move!.currentLocoProfile);
        // Two entries were made, first by the right hand and then by the left, but only the first
        // is acted on.
        Assert.Equal(1, stage.Log.Count(" ENTER ZONE >>>>>> | Zone "));
        Assert.Equal(1, stage.Log.Count("move.ActivatePhysicsMoves()"));
        // The single switch gives two impulses in all; the counts are added up so that it does not
        // matter which hands received them.
        Assert.Equal(pulse ? 2 : 0, stage.Left.Device.Impulses.Count + stage.Right.Device.Impulses.Count);
    }

    private static class Beside
    {
        /// <summary>
        /// The zone is 0.5 m wide, so 0.12 m to either side is still inside and leaves 0.24 m
        /// between the hands.
        /// </summary>
        public static readonly Vector3 Left = new(-0.12f, 0, 0);
        public static readonly Vector3 Right = new(0.12f, 0, 0);
    }

    /// <summary>Out of the zones' way, and within reach.</summary>
    private static class Aside
    {
        /// <summary>
        /// The zone begins at z = 0.5, which leaves a hand here 0.25 m short of it.
        /// </summary>
        public static readonly Vector3 Left = new(-0.25f, 1.2f, 0.25f);
        public static readonly Vector3 Right = new(0.25f, 1.2f, 0.25f);
    }

    private ZoneBase Zone(string name = "Zone", ZoneBase? kind = null)
    {
        var zone = stage.Create(name, Spot);
        zone.Layer = ZoneLayer;
        zone.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, 0.2f, 0.2f) });
        var component = zone.Add(kind ?? new RecordingZone(journal));
        // Only zones with a name of their own put it in front of the line; the lines for single
        // probes carry no zone name.
        component.onZoneOccupied.Add(() => journal.Add(name == "Zone" ? "occupied" : $"{name} occupied"));
        component.onZoneEmpty.Add(() => journal.Add(name == "Zone" ? "empty" : $"{name} empty"));
        component.onProbeEnter.Add(probe => journal.Add($"enter {Side(probe)}"));
        component.onProbeExit.Add(probe => journal.Add($"exit {Side(probe)}"));
        return component;
    }

    /// <summary>
    /// A probe without a controller counts as "Right", because a missing value is not equal to
    /// true.
    /// </summary>
    private static string Side(ZoneProbe probe) => probe.linkedController?.isLeft == true ? "Left" : "Right";

    private sealed class RecordingZone(List<string> journal) : ZoneBase
    {
        protected override void OnEnter(ZoneProbe probe) => journal.Add($"hook enter {Side(probe)}");

        protected override void OnExit(ZoneProbe probe) => journal.Add($"hook exit {Side(probe)}");

        protected override void OnInsideChange(bool isInside) => journal.Add($"inside {isInside}");
    }
}

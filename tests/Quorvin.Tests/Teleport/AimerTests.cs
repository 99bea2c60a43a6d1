/*
 * Drives an aimer on a staged rig and checks the line it draws, the result it reports and the
 * marker it places. Aim sets the pose, gives Show a callback that stores each report in the result
 * field, and steps the frames; the tests then read Result, Line and the marker. Settings have to
 * be changed before the Aim that should feel them. Where an obstacle is placed relative to the end
 * of the arc, LandingPoint first measures that spot over the bare floor. AssertLineColour runs on
 * for another second with the aim still showing.
 */
namespace Quorvin.Tests;

/// <summary>The arc, the room at its end and the verdict, aimed from a fixed pose over a floor at height 0.</summary>
public sealed class AimerTests : IDisposable
{
    private const float HandHeight = 1.2f;

    /// <summary>So high that no arc comes down to the floor.</summary>
    private const float Sky = 50;

    private readonly RigStage stage;
    private readonly TeleportAimer aimer;
    /// <summary>
    /// Null until the callback given to Show has run, and again after LandingPoint, so that reading
    /// Result without a new report throws instead of passing on an old one.
    /// </summary>
    private TeleportAimResult? result;

    public AimerTests()
    {
        // The callback gets the stage as its argument because the field is not assigned until the
        // constructor of the stage has returned.
        stage = new RigStage(stage => Shape(stage.ProjectSettings));
        // Centred 0.5 m down and 1 m thick, so its top lies at height 0; it reaches 30 m to each
        // side.
        stage.Block(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        stage.Step();
        aimer = stage.Manager.teleportAimer!;
    }

    public void Dispose() => stage.Dispose();

    private VRProjectSettings Settings => stage.ProjectSettings;
    private LineRenderer Line => aimer.Find<LineRenderer>()!;
    private TeleportAimResult Result => result ?? throw new InvalidOperationException("Nothing was reported.");

    /// <summary>A falling arc that lands about 4.5 m ahead of a level hand 1.2 m up, on the default layer only.</summary>
    internal static void Shape(VRProjectSettings settings)
    {
        settings.teleportLaymerMask = LayerMask.Of(0);
        settings.teleportAimerGravity = -9.81f;
        settings.teleportAimerRayVelocity = 6.5f;
        // Counted in steps of the arc, not in metres: 120 steps give 121 points, the start
        // included.
        settings.teleportAimerRayLength = 120;
        settings.teleportAimerStartOffset = 0.06f;
    }

    [Fact]
    public void An_arc_into_the_open_sky_runs_its_whole_length_in_the_default_colour()
    {
        Aim(pitch: 60, height: Sky);

        Assert.Equal(121, Line.Points.Count);
        Assert.False(Result.IsValidTarget);
        // With nothing hit, both positions stay at the end of the arc, the normal falls back to
        // straight up and no target is named.
        Near.Equal(Line.Points[^1], Result.VisualPosition, tolerance: 0.011f);
        Assert.Equal(Result.VisualPosition, Result.TeleportPosition);
        Assert.Equal(Vector3.Up, Result.Normal);
        Assert.Null(Result.TargetComponent);
        AssertLineColour(Settings.teleportAimerDefaultColor);
    }

    [Fact]
    public void A_level_hand_lands_on_the_floor_ahead_where_the_marker_shows_in_the_success_colour()
    {
        Aim();

        Assert.True(Result.IsValidTarget);
        Assert.InRange(Result.VisualPosition.Z, 4, 5);
        Assert.Equal(0, Result.VisualPosition.Y, tolerance: 1e-4f);
        Assert.Equal(Vector3.Up, Result.Normal);
        // Fewer than the full 121 points shows that the line stops where it lands.
        Assert.True(Line.Points.Count < 121);
        AssertLineColour(Settings.teleportAimerSuccessColor);
        var marker = aimer.teleportMarkerObject!;
        // While it is shown the marker has no parent, so the moving hand does not carry it along;
        // hiding the aimer makes it a child again.
        Assert.Null(marker.Transform.Parent);
        Near.Equal(Result.VisualPosition, marker.Transform.Position);
        Assert.True(marker.Find<Renderer>()!.Enabled);
    }

    /// <summary>
    /// The text is split at " and " into one block for each part. A target clears a block whether
    /// it sits on the collider's own object or on a child of it.
    /// </summary>
    public static TheoryData<string, bool, string> Surroundings =>
        new()
        {
            { "a wall", false, "error" },
            { "a target", true, "success" },
            { "a target's child", true, "success" },
            { "a target and a wall", false, "error" }, // any collider that is no target blocks, whatever comes first
            { "an overhang", false, "error" }, // a roof lower than the capsule's 9.6 m
        };

    [Theory]
    [MemberData(nameof(Surroundings))]
    public void The_room_at_the_end_of_the_arc_must_hold_nothing_but_teleport_targets(
        string surroundings,
        bool isValid,
        string colour
    )
    {
        // Measured while the floor is still bare, since the blocks are placed around this point.
        var landing = LandingPoint();
        foreach (var part in surroundings.Split(" and "))
        {
            // The overhang hangs 5.9 to 6.1 m up, far over the low arc. The other blocks are 2 m
            // high and stand 0.1 to 0.2 m to the side, while the arc stays at x = 0. So the arc
            // passes them all and lands on the floor, and only the check of the room can turn it
            // down.
            var block =
                part == "an overhang"
                    ? stage.Block(landing + Vector3.Up * 6, new Vector3(3, 0.2f, 3))
                    : stage.Block(landing + new Vector3(0.15f, 1, 0), new Vector3(0.1f, 2, 0.1f));
            if (part == "a target")
                block.Add<TeleportTarget>();
            else if (part == "a target's child")
                block.Child("Icon").Add<TeleportTarget>();
        }

        Aim();

        Assert.Equal(isValid, Result.IsValidTarget);
        // The same spot as on the bare floor proves that the arc itself met no block.
        Near.Equal(landing, Result.VisualPosition, tolerance: 1e-3f);
        Assert.Equal(Vector3.Up, Result.Normal);
        AssertLineColour(colour == "error" ? Settings.teleportAimerErrorColor : Settings.teleportAimerSuccessColor);
        Assert.Equal(isValid, aimer.teleportMarkerObject!.Find<Renderer>()!.Enabled);
    }

    /// <summary>
    /// The test picks settings out of the words of the surface text, so rewording a row can change
    /// what it sets up. The slopes bracket the limits: the project's own lies between 29 and 31
    /// degrees, and a target's limit of 35 lets 31 pass and turns 36 down.
    /// </summary>
    public static TheoryData<string, float, bool, string> Verdicts =>
        new()
        {
            { "target", 0, true, "success" },
            { "locked target", 0, false, "error" },
            { "locked target in its own colour", 0, false, "custom" },
            { "disabled locked target", 0, true, "success" }, // the project's rule decides
            { "locked target on the parent", 0, true, "success" },
            { "floor, where only targets count", 0, false, "error" },
            { "target, where only targets count", 0, true, "success" },
            { "floor", 29, true, "success" },
            { "floor", 31, false, "error" },
            { "target with a limit of its own", 31, true, "success" },
            { "target with a limit of its own", 36, false, "error" },
            { "floor, with no rule at all", 50, true, "success" },
        };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_target_that_is_hit_judges_it_and_elsewhere_the_project_does(
        string surface,
        float slope,
        bool isValid,
        string colour
    )
    {
        // A capsule this thin does not touch a slope that it stands on.
        Settings.teleportAimerRadius = 0.01f;
        Settings.teleportSurfaceNormalValidation = !surface.Contains("no rule");
        Settings.teleportRequireTeleportTarget = surface.Contains("only targets");
        // With its centre 0.3 m above the bare landing point, the pad is met by the arc before the
        // floor is.
        var pad = stage.Block(LandingPoint() + Vector3.Up * 0.3f, new Vector3(3, 0.2f, 3));
        // A negative turn about x raises the far edge, so the slope faces the hand and its normal
        // leans from straight up by just this angle.
        pad.Transform.LocalEuler = new Vector3(-slope, 0, 0);

        // Whole words are compared: "floor, where only targets count" has "targets" but not
        // "target" and gets no component, while splitting at the comma frees the word in "target,
        // where only targets count".
        if (surface.Split(' ', ',').Contains("target"))
        {
            // On the parent, the target is not on the object that is hit. Its row expects a valid
            // aim although the target is locked, so parents are not searched and the project's
            // rules judge, as they do for a disabled target.
            var holder = surface.Contains("parent") ? stage.Create("Parent") : pad;
            pad.Transform.Parent = holder == pad ? null : holder.Transform;
            var target = holder.Add(
                new TeleportTarget
                {
                    canTeleport = !surface.Contains("locked"),
                    useCustomColor = surface.Contains("own colour"),
                    customColor = Color.Magenta,
                    useCustomSurfaceValidation = surface.Contains("limit of its own"),
                    surfaceMaxAngle = 35,
                }
            );
            target.Enabled = !surface.Contains("disabled");
        }

        Aim();

        Assert.Equal(isValid, Result.IsValidTarget);
        AssertLineColour(
            colour switch
            {
                "custom" => Color.Magenta,
                "error" => Settings.teleportAimerErrorColor,
                _ => Settings.teleportAimerSuccessColor,
            }
        );
    }

    [Fact]
    public void A_slope_exactly_as_steep_as_the_limit_is_still_valid()
    {
        (Settings.teleportAimerRadius, Settings.teleportSurfaceNormalValidation) = (0.01f, true);
        var pad = stage.Block(LandingPoint() + Vector3.Up * 0.3f, new Vector3(3, 0.2f, 3));
        pad.Transform.LocalEuler = new Vector3(-30, 0, 0);
        Aim();
        // The limit is taken from the reported normal, not written as 30, because rounding may put
        // the measured angle a little off. The same pose then gives the same angle, so equality is
        // what is tested; a limit 0.01 degrees lower must fail.
        Settings.teleportSurfaceMaxAngle = Vector3.Angle(Result.Normal, Vector3.Up);

        Aim();
        Assert.True(Result.IsValidTarget);

        Settings.teleportSurfaceMaxAngle -= 0.01f;
        Aim();
        Assert.False(Result.IsValidTarget);
    }

    [Fact]
    public void A_target_can_send_the_user_elsewhere_and_it_hears_of_every_frame_on_it()
    {
        var pad = stage.Block(LandingPoint(), new Vector3(3, 0.1f, 3));
        var destination = stage.Create("Destination", new Vector3(10, 0, 10)).Transform;
        // The flag is set but no destination is given yet, so the first three frames must still
        // report the point that was hit.
        var target = pad.Add(new TeleportTarget { overrideTargetPosition = true });
        var hits = 0;
        target.onHit.Add(() => hits++);

        Aim(frames: 3);
        Assert.Equal(Result.VisualPosition, Result.TeleportPosition);
        Assert.Equal(3, hits);

        target.targetPositionOverride = destination;
        Aim(frames: 1);
        Assert.Equal(destination.Position, Result.TeleportPosition);
        Assert.NotEqual(destination.Position, Result.VisualPosition);
    }

    [Fact]
    public void The_reach_multiplier_never_shortens_the_arc_and_lengthens_it_in_steps_and_speed()
    {
        // Values below 1 are raised to 1.
        aimer.ReachMultiplier = 0.5f;
        Assert.Equal(1, aimer.ReachMultiplier);

        (Settings.teleportAimerRayLength, aimer.ReachMultiplier) = (100, 1.5f);
        Aim(pitch: 80, height: Sky);

        Assert.Equal(150, aimer.RayLength);
        Assert.Equal(151, Line.Points.Count);
        // The launch is 1.5 * 6.5 = 9.75 m/s along the aim plus 1.5 m/s upwards. At 80 degrees
        // that makes about 11.2 m/s, so the first step of 0.015 s spans about 0.168 m. Gravity has
        // no share in that step: it would shift the point by a millimetre or more, beyond the
        // tolerance.
        var launch = aimer.Transform.Forward * 1.5f * 6.5f + Vector3.Up * 1.5f;
        Assert.Equal(launch.Length() * 0.015f, Vector3.Distance(Line.Points[0], Line.Points[1]), tolerance: 1e-4f);
    }

    [Fact]
    public void A_positive_gravity_bends_the_arc_upwards_so_that_it_lands_only_when_aimed_steeply_down()
    {
        Settings.teleportAimerGravity = 9;

        Aim();
        Assert.False(Result.IsValidTarget);
        Assert.True(Line.Points[^1].Y > HandHeight);

        // Going by the aim alone, 6.5 m/s at 30 degrees down sinks at 3.25 m/s, which an upward
        // pull of 9 m/s² stops within 3.25² / 18 = 0.59 m, short of the floor 1.2 m below. At 85
        // degrees it sinks at 6.48 m/s, enough for 2.33 m.
        Aim(pitch: -30);
        Assert.False(Result.IsValidTarget);

        Aim(pitch: -85);
        Assert.True(Result.IsValidTarget);
    }

    [Fact]
    public void A_destination_that_turns_invalid_hides_the_marker_at_once_and_it_fades_in_again()
    {
        var marker = aimer.teleportMarkerObject!.Find<Renderer>()!;
        Aim(frames: 40);
        Assert.True(marker.Enabled);
        Assert.Equal(1, Alpha(), tolerance: 0.01f);

        Aim(pitch: 60, frames: 1, height: Sky);
        Assert.False(marker.Enabled);

        Aim(frames: 1);
        Assert.True(marker.Enabled);
        // One frame's share of the fade, counted from zero. If the alpha of the earlier aim had
        // been kept, this would still read about 1.
        Assert.Equal(stage.FrameLength * aimer.markerFadeSpeed, Alpha(), tolerance: 0.01f);

        aimer.Hide();
        stage.Step();
        Assert.False(marker.Enabled);
        Assert.Same(aimer.Transform, aimer.teleportMarkerObject.Transform.Parent);

        float Alpha() => marker.Material!.GetColor("_BaseColor").A;
    }

    // A wall from the floor up, with its near face at the given z, as wide as given and centred on x = 0. The head is at
    // z = 0 and the aimer 1 m ahead, level, so that with nothing in the way the arc starts at z = 1.06. The right hand
    // aims; it stands at its controller, its body 0.25 m to the right at z = 0.3.
    public static TheoryData<string, float, float, float, float> WallsInTheWay =>
        new()
        {
            { "ahead of the arc", 1.5f, 0.2f, 2, 1.06f },
            { "between the hand and the pointer", 0.5f, 0.2f, 2, 0.4812f }, // 2 cm short along a way 0.25 m aslant
            { "between the head and the pointer, clear of the hand", 0.5f, 0.2f, 0.1f, 0.4814f }, // a way that falls 0.4 m in 1 m
            { "between the pointer and the arc's start", 1.03f, 0.2f, 2, 1.01f },
            { "round the head", -0.2f, 0.4f, 2, 1.06f }, // a ray passes over what it starts in
            { "touching the head", 0.005f, 0.2f, 2, 0 },
        };

    [Theory]
    [MemberData(nameof(WallsInTheWay))]
    public void The_arc_starts_on_the_near_side_of_a_surface_between_the_head_and_the_pointer(
        string place,
        float nearFace,
        float thickness,
        float width,
        float startZ
    )
    {
        // The 2 cm are kept along the blocked way, so its slant shrinks them in z. From the hand,
        // 0.25 m across and 0.7 m ahead, 0.02 * 0.7 / 0.743 = 0.0188 gives 0.4812; from the head,
        // 0.02 / 1.077 = 0.0186 gives 0.4814. The wall 0.1 m wide ends at x = 0.05, while the way
        // from the hand passes it at x = 0.107 or more.
        stage.Block(new Vector3(0, 1.5f, nearFace + thickness / 2), new Vector3(width, 3, thickness));

        Aim(ahead: 1, frames: 10);

        Assert.True(Line.Points.All(point => point.HasFiniteLength), place);
        // With a wall 5 mm from the head, keeping 2 cm off would put the start behind the head, so
        // it stays at z = 0.
        Assert.Equal(startZ, Line.Points[0].Z, tolerance: 0.0002f);
        // Leaves out only the wall round the head, whose near face lies behind the start of the
        // arc.
        if (startZ < nearFace)
            Assert.All(Line.Points, point => Assert.InRange(point.Z, float.NegativeInfinity, nearFace + 1e-3f));
        stage.SteadyAllocationsOver(frames: 20).AssertNothingMadeOrKept();
    }

    [Fact]
    public void Aiming_allocates_nothing()
    {
        // Ten frames go first, so that what is made once at the start of an aim is not counted.
        Aim(frames: 10);

        stage.SteadyAllocationsOver(frames: 20).AssertNothingMadeOrKept();
    }

    /// <summary>
    /// Aims with the settings and blocks of the moment, then hides the aimer and clears the report,
    /// so that no later check can pass on this measuring aim.
    /// </summary>
    private Vector3 LandingPoint()
    {
        Aim();
        var landing = Result.VisualPosition;
        aimer.Hide();
        result = null;
        return landing;
    }

    /// <param name="pitch">Degrees above the level.</param>
    /// <param name="height">Of the hand, in metres.</param>
    private void Aim(float pitch = 0, int frames = 1, float height = HandHeight, float ahead = 0)
    {
        aimer.Transform.Pose = new Pose(new Vector3(0, height, ahead), Quaternion.FromEuler(-pitch, 0, 0));
        // Each frame's report overwrites the one before, so after several frames the last one
        // counts.
        aimer.Show(aim => result = aim, stage.Right.Controller);
        stage.Step(frames);
    }

    private void AssertLineColour(Color expected)
    {
        // The line gets a second to settle on its colour before it is compared.
        stage.Run(1);
        var shown = Line.Material!.Color;
        Assert.True(Vector4.Distance(expected.ToVector(), shown.ToVector()) < 0.01f, $"The line is {shown}.");
    }
}

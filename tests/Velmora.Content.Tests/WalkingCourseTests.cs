/*
 * Walks and arm-swings a rig over the showcase's course with simulated keys and mouse, and checks
 * where its feet end up and how they get there. A test places the rig with StandAt, then drives it
 * with Walk or SwingWithTheMouse, which hold keys on the stage's desk while time runs. Walk can
 * also report frame by frame, which lets tests catch jolts, slips or near contacts that the final
 * position would hide. Swinging needs its mode turned on first, by the zone or by
 * ActivatePhysicsMoves. The lane constants are world coordinates and must match the scene.
 */
using Xunit.Abstractions;

namespace Velmora.Content.Tests;

/// <summary>The showcase's walking course, walked with the keys and swung through with the mouse.</summary>
public sealed class WalkingCourseTests(ITestOutputHelper output) : IDisposable
{
    // The course's lanes, in the world: its origin stands on the floor at (10.5, 2, 15.5).
    private const float Floor = Showcase.FloorHeight;
    private const float Deck = Floor + 1.2f;
    private const float DeckFront = 17.5f;
    private const float StairsX = 6.5f;
    private const float RampX = 9.15f;
    private const float SteepX = 11.8f;
    private const float LedgeX = 14.45f;

    /// <summary>The face of the wall beside the course, which runs along z from 9.8 to <see cref="WallEnd"/>.</summary>
    private const float WallFace = 15.52f;
    private const float WallEnd = 14.8f;

    private readonly SceneStage stage = new(Showcase.Path);

    public void Dispose() => stage.Dispose();

    private VRManager Rig => stage.Rig;
    private Vector3 Feet => Rig.RigTransform().Position;

    [Fact]
    public void Stairs_are_climbed_smoothly()
    {
        StandAt(new Vector3(StairsX, Floor, 13.6f), towards: Vector3.Forward);

        var steepest = 0f;
        // Both extremes start at zero, so steepest cannot go below it nor lowest above it.
        var lowest = 0f;
        Walk(seconds: 4, frame => (steepest, lowest) = (MathF.Max(steepest, frame.Y), MathF.Min(lowest, frame.Y)));

        output.WriteLine($"Rose at most {steepest * 1000:F1} mm in a frame; sank at most {-lowest * 1000:F1} mm.");
        // Reaching the deck matters as much as smoothness: a rig that never left the floor would
        // pass both per-frame limits.
        Assert.Equal(Deck, Feet.Y, tolerance: 0.01f);
        Assert.InRange(steepest, 0, 0.03f);
        Assert.InRange(lowest, -0.001f, 0);
    }

    [Fact]
    public void The_ramp_is_walked_up_and_an_idle_rig_on_it_does_not_creep()
    {
        StandAt(new Vector3(RampX, Floor, 11.5f), towards: Vector3.Forward);
        Walk(seconds: 2);
        stage.Run(1);
        var resting = Feet;
        // Makes sure the rest happens partway up, at least 0.2 m from either end, since standing
        // on level ground would prove nothing about creeping.
        Assert.InRange(resting.Y, Floor + 0.2f, Deck - 0.2f);

        stage.Run(10);
        output.WriteLine($"Crept {Vector3.Distance(resting, Feet) * 1000:F2} mm in 10 s.");
        Near.Equal(resting, Feet, tolerance: 0.001f);

        Walk(seconds: 2);
        Assert.Equal(Deck, Feet.Y, tolerance: 0.01f);
    }

    [Theory]
    [InlineData("the steep slope", SteepX, Floor, 15, 1)]
    [InlineData("the ledge", LedgeX, Deck, 19, -1)]
    public void Walking_stops_at_the_foot_of_the_steep_slope_and_at_the_brink_of_the_ledge(
        string what,
        float x,
        float height,
        float z,
        float towards
    )
    {
        StandAt(new Vector3(x, height, z), towards: Vector3.Forward * towards);

        Walk(seconds: 4);

        output.WriteLine($"Stopped before {what} at z {Feet.Z:F2}, {Feet.Y:F3} m up.");
        Assert.Equal(height, Feet.Y, tolerance: 0.01f);
        // Each range also demands at least 1 m of walking. The slope run starts at z 15 and must
        // stop between 16 and 16.7; the ledge run starts at 19 and must stop between 17.4 and 18.
        if (towards > 0)
            Assert.InRange(Feet.Z, z + 1, DeckFront - 0.8f);
        else
            Assert.InRange(Feet.Z, DeckFront - 0.1f, z - 1);
    }

    [Fact]
    public void Walking_into_a_wall_at_a_slant_slides_along_it()
    {
        StandAt(new Vector3(14.4f, Floor, 10.2f), towards: Vector3.Normalize(new Vector3(1, 0, 1)));

        var nearest = float.MaxValue;
        // Distance to the face counts only while the feet are short of the wall's end, as there is
        // no wall beside them after that. With no sample at all, nearest stays at float.MaxValue
        // and the range check fails.
        Walk(seconds: 2.5f, _ => nearest = Feet.Z < WallEnd ? MathF.Min(nearest, WallFace - Feet.X) : nearest);

        output.WriteLine($"Slid to z {Feet.Z:F2}, keeping {nearest:F2} m from the wall.");
        Assert.True(Feet.Z > WallEnd, $"The rig got no further than z {Feet.Z:F2}.");
        Assert.InRange(nearest, 0.2f, 1);
    }

    [Fact]
    public void The_hands_and_what_one_holds_keep_up_with_a_walking_rig()
    {
        var cube = stage.Named("Cube").Transform;
        stage.Desk.Held = Key.LeftMouse;
        stage.SecondsUntil(() => Rig.rightHand?.GetCurrentStateName() == nameof(Hand_GrabbingState), limit: 2);
        var grip = Rig.rightHand!.GetAttachmentPoint(AttachmentPoint.Grip);
        // Kept in the grip's own space, so the rig's travel cancels out and only slipping in the
        // hand shows.
        var heldAt = grip.PointToLocal(cube.Position);
        // Content.Rig is spelled out because the Rig property here hides that class.
        stage.Face(Feet + new Vector3(0, Content.Rig.EyeHeight, -10));

        var (lag, slip) = (0f, 0f);
        Walk(
            seconds: 2,
            _ =>
            {
                foreach (var controller in (HandController?[])[Rig.leftController, Rig.rightController])
                    lag = MathF.Max(
                        lag,
                        Vector3.Distance(controller!.Transform.Position, controller.hand!.Transform.Position)
                    );
                slip = MathF.Max(slip, Vector3.Distance(heldAt, grip.PointToLocal(cube.Position)));
            },
            held: Key.LeftMouse
        );

        output.WriteLine(
            $"Walked to {Feet.ToText()}: hands lagged by {lag * 1000:F0} mm, the cube slipped {slip * 1000:F1} mm."
        );
        Assert.True(Feet.Z < -3);
        Assert.InRange(lag, 0, 0.08f);
        Assert.InRange(slip, 0, 0.01f);
        Assert.Equal(nameof(Hand_GrabbingState), Rig.rightHand.GetCurrentStateName());
    }

    [Fact]
    public void Reaching_into_the_arm_swinging_zone_lets_the_mouse_swing_the_user_along()
    {
        var zone = stage.Single<LocoZone>().Transform.Position;
        var approach = stage.Named("Zones").Transform.Forward;
        StandAt(zone - approach * 1.6f, towards: approach);
        Walk(seconds: 0.8f);
        Assert.Equal(1, stage.Log.Count(" ENTER ZONE >>>>>> | Zone "));

        // Swinging is tried well away from the zone, so the mode it switched on has to outlast the
        // teleport.
        StandAt(new Vector3(-8, Floor, 2), towards: Vector3.Forward);
        var start = Feet;
        SwingWithTheMouse(seconds: 5);

        var walked = Feet - start;
        output.WriteLine($"Swung {walked.Horizontal.Length():F2} m, to {Feet.ToText()}.");
        Assert.True(walked.Z > 4, $"The user went {walked.ToText()}.");
        Assert.InRange(Vector3.Angle(Vector3.Forward, walked.Horizontal), 0, 20);
    }

    [Fact]
    public void Swinging_off_the_ledge_falls_and_lands_and_a_wall_stops_a_swinging_user()
    {
        StandAt(new Vector3(LedgeX, Deck, 19), towards: -Vector3.Forward);
        Rig.ActivatePhysicsMoves();
        SwingWithTheMouse(seconds: 3);

        Assert.True(stage.Log.Has("[Loco] Entered Falling State."));
        Assert.Equal(Floor + 0.002f, Feet.Y, tolerance: 0.01f);
        Assert.True(Feet.Z < DeckFront);

        // The mode turned on above is relied on again here, without a second call. The start is
        // 2.02 m from the wall, so the rig must cover at least 1.02 m to pass.
        StandAt(new Vector3(13.5f, Floor, 12), towards: Vector3.Right);
        SwingWithTheMouse(seconds: 4);
        output.WriteLine($"Stopped {WallFace - Feet.X:F2} m from the wall.");
        Assert.InRange(WallFace - Feet.X, 0.2f, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nobody_walks_or_swings_out_of_the_scene(bool isSwinging)
    {
        StandAt(new Vector3(15.5f, Floor, 4), towards: Vector3.Right);
        if (isSwinging)
        {
            Rig.ActivatePhysicsMoves();
            SwingWithTheMouse(seconds: 4);
        }
        else
        {
            Walk(seconds: 3);
        }

        Assert.InRange(Feet.X, 15.5f, 17.8f);
        // Height is checked too, because a rig that slipped over the edge could still have an X
        // within the range.
        Assert.Equal(Floor, Feet.Y, tolerance: 0.01f);
    }

    /// <summary>Teleports the rig, and turns the view to look along a horizontal direction.</summary>
    private void StandAt(Vector3 feet, Vector3 towards)
    {
        // Adds the horizontal gap from feet to head, so the feet and not the head land on the
        // spot. With the head 0.1 m ahead of the feet, the teleport aims 0.1 m further.
        Rig.TeleportPlayer(feet + (Rig.HeadPosition() - Feet).Horizontal);
        // Must follow the teleport, as the point looked at is measured from the head's new place;
        // being level with the head, it keeps the view horizontal.
        stage.Face(Rig.HeadPosition() + towards * 10);
        stage.Run(0.3f);
    }

    /// <summary>Holds W, and tells <paramref name="watch"/> each frame's change of the feet.</summary>
    private void Walk(float seconds, Action<Vector3>? watch = null, Key held = Key.None)
    {
        stage.Desk.Held = held | Key.W;
        // The first change reported is measured from here, before any time has run.
        var last = Feet;
        stage.Run(
            seconds,
            _ =>
            {
                watch?.Invoke(Feet - last);
                last = Feet;
            }
        );
        // Lifts W only, leaving whatever the caller asked to be held.
        stage.Desk.Held = held;
    }

    /// <summary>Holds W and Shift, and moves the mouse up and down, so that the right hand swings back and forth.</summary>
    private void SwingWithTheMouse(float seconds)
    {
        const float pixelsPerFrame = 28;
        const float strokeSeconds = 0.35f;
        stage.Desk.Held = Key.W | Key.Shift;
        stage.Run(
            seconds,
            time =>
                stage.Desk.Move(0, MathF.Sin(MathF.PI * time / strokeSeconds) > 0 ? pixelsPerFrame : -pixelsPerFrame)
        );
        stage.Desk.Held = Key.None;
        // Lets leftover motion or a fall play out before the caller reads the feet.
        stage.Run(1);
    }
}

/*
 * Tests that the world is moved back to the origin once its focus has drifted too far, and that
 * bodies, particles and trails come through the move. The constructor puts a FloatingOriginRoot on
 * a world whose child is the focus; a test moves the focus, steps the stage and reads the shifts
 * collected in announced. The event, the total offset and the deferral are static and outlive a
 * single test, so Dispose unhooks the listener and clears the deferral.
 */
namespace Quorvin.Tests;

public sealed class FloatingOriginTests : IDisposable
{
    /// <summary>
    /// About 566 m from the origin on the ground, which is past the threshold. Move is its x and z
    /// negated, with the height left alone.
    /// </summary>
    private static readonly Vector3 FarOut = new(400, 10, 400);
    private static readonly Vector3 Move = new(-400, 0, -400);

    private readonly Stage stage = new();
    private readonly List<Vector3> announced = [];
    private readonly SceneObject world;
    private readonly Transform focus;
    private readonly FloatingOriginRoot origin;

    public FloatingOriginTests()
    {
        world = stage.Create("World");
        focus = world.Child("Rig").Transform;
        origin = world.Add(new FloatingOriginRoot { worldRoot = world.Transform, focus = focus });
        FloatingOriginRoot.OnOriginShifted += announced.Add;
    }

    public void Dispose()
    {
        // This makes a new delegate, but delegates for the same method of the same list compare
        // equal, so it removes the one added in the constructor.
        FloatingOriginRoot.OnOriginShifted -= announced.Add;
        FloatingOriginRoot.DeferShift = false;
        stage.Dispose();
    }

    [Fact]
    public void Drift_beyond_the_threshold_moves_the_world_back_once()
    {
        // The total is static and may already hold the shifts of earlier tests, so only the change
        // is compared.
        var totalBefore = FloatingOriginRoot.TotalOffset;
        // Exactly 500 m on the ground, which is not yet beyond the threshold; the 900 m of height
        // do not count.
        focus.Position = new Vector3(300, 900, 400);
        stage.Step();
        Assert.Empty(announced);

        focus.Position = FarOut;
        stage.Step(3);

        Assert.Equal([Move], announced);
        Assert.Equal((Move, new Vector3(0, 10, 0)), (world.Transform.Position, focus.Position));
        Assert.Equal(totalBefore - Move, FloatingOriginRoot.TotalOffset);
        Assert.Equal(
            [
                $"[FloatingOriginRoot] Shifted by (-400.00, 0.00, -400.00). Total offset: {(totalBefore - Move).ToText()}",
            ],
            stage.Log.Lines
        );
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(int.MaxValue, 41)] // forty frames of 1/8 s use up the allowance
    public void A_deferred_shift_waits_five_seconds_at_most_and_uses_the_latest_drift(int heldFrames, int shiftFrame)
    {
        stage.FrameLength = 0.125f;
        var frame = 0;
        for (; announced.Count == 0 && frame < 100; frame++)
        {
            // With three held frames, frames 0 to 2 defer and frame 3 shifts at x = 604; the loop
            // then ends with frame at 4, and -600 - 4 is the shift. Held for ever, 40 frames of
            // 0.125 s make 5 s, so the 41st shifts at x = 641.
            FloatingOriginRoot.DeferShift = frame < heldFrames;
            focus.Position = new Vector3(601 + frame, 0, 0);
            stage.Step();
        }

        Assert.Equal(shiftFrame, frame);
        Assert.Equal([new Vector3(-600 - shiftFrame, 0, 0)], announced);
    }

    [Fact]
    public void Bodies_carry_on_as_they_were()
    {
        world.Child("Floor", FarOut).Add(new BoxCollider { Size = new Vector3(4, 0.2f, 4) });
        // The floor's top is at 10.1, so a crate with its centre at 10.6 starts at rest on it.
        var resting = Crate(FarOut + Vector3.Up * 0.6f);
        var flying = Crate(FarOut + Vector3.Up * 5);
        (flying.UseGravity, flying.Velocity) = (false, Vector3.Right);
        stage.Run(1);

        focus.Position = FarOut;
        stage.Run(1);

        Assert.Equal(0, Vector3.Distance(new Vector3(0, 10.6f, 0), resting.Position), 0.005f);
        // Two seconds at 1 m/s, one on each side of the shift, give x = 2; a body that lost its
        // velocity would fall short.
        Assert.Equal(0, Vector3.Distance(new Vector3(2, 15, 0), flying.Position), 0.02f);

        RigidBody Crate(Vector3 position)
        {
            var crate = world.Child("Crate", position);
            crate.Add<BoxCollider>();
            return crate.Add<RigidBody>();
        }
    }

    [Fact]
    public void Particles_stay_with_the_world_and_trails_are_emptied()
    {
        var emitter = world.Child("Emitter", FarOut);
        var loose = emitter.Add(new ParticleSystem { Space = SimulationSpace.World, MaxParticles = 3 });
        var attached = emitter.Add(new ParticleSystem { Space = SimulationSpace.Local, MaxParticles = 2 });
        var trail = emitter.Add<TrailRenderer>();
        stage.Run(0.5f);
        Assert.NotEmpty(trail.Points);

        focus.Position = FarOut;
        stage.Step();

        Assert.Equal(Enumerable.Repeat(FarOut + Move, 3), Positions(loose));
        Assert.Equal(Enumerable.Repeat(Vector3.Zero, 2), Positions(attached));
        Assert.Empty(trail.Points);

        static IEnumerable<Vector3> Positions(ParticleSystem system)
        {
            // The buffer is larger than either system's maximum, so a surplus particle would show
            // up in the comparison.
            var buffer = new Particle[10];
            return buffer.Take(system.ReadParticles(buffer)).Select(particle => particle.Position);
        }
    }

    [Fact]
    public void A_shift_that_was_cut_short_is_armed_again()
    {
        FloatingOriginRoot.DeferShift = true;
        focus.Position = FarOut;
        stage.Step();
        // The shift is still pending when the world goes inactive, so it has to be taken up afresh
        // after the world is active again.
        world.SetActive(false);
        world.SetActive(true);

        FloatingOriginRoot.DeferShift = false;
        stage.Step();

        Assert.Equal([Move], announced);
    }

    [Theory]
    [InlineData("worldRoot")]
    [InlineData("focus")]
    public void A_missing_reference_is_reported_once_and_disables_it(string missing)
    {
        (missing == "focus" ? ref origin.focus : ref origin.worldRoot) = null;
        // Three frames, yet one error: the component disables itself instead of reporting in each
        // frame.
        stage.Step(3);

        Assert.False(origin.Enabled);
        Assert.Contains(missing, Assert.Single(stage.Log.Errors));
    }
}

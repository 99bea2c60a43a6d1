/*
 * Checks RippleBufferManager, which scrolls and publishes a ripple texture round a patch of water,
 * and WaterRippleSource, which stamps ripples into it as it moves. The helpers build a manager, a
 * water surface and a source on one Stage, and the tests advance it frame by frame. What happened
 * is read back from the graphics globals and from the manager's two materials. One manager can
 * live at a time, so a test that needs another destroys the first and runs a frame.
 */
namespace Quorvin.Tests;

public sealed class RippleTests : IDisposable
{
    private static readonly ShaderProperty SplatData = new("SplatData");
    private static readonly ShaderProperty UvOffset = new("_UVOffset");
    private static readonly ShaderProperty MapCenter = new("_GlobalRippleMapCenter");
    private static readonly ShaderProperty Map = new("_GlobalRippleMap");

    /// <summary>Never a real ripple, so that a stamp shows as a change.</summary>
    private static readonly Vector4 Unstamped = new(-1);

    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    private PropertyBlock Globals => stage.Engine.Graphics.Globals;

    [Theory]
    [InlineData(0.4f, new[] { 0, 1, 0, 1, 0 })] // 0.8 scrolls one texel and leaves -0.2
    [InlineData(-0.4f, new[] { 0, -1, 0, -1, 0 })]
    [InlineData(0.5f, new[] { 0, 1, 0, 1, 0 })] // 0.5 rounds to 0, then 1.0 to 1, and so on
    [InlineData(1.5f, new[] { 2, 1, 2, 1, 2 })]
    [InlineData(2.5f, new[] { 2, 3, 2, 3, 2 })]
    public void The_patch_scrolls_in_whole_texels_and_rounds_halves_to_even(float texelsPerFrame, int[] scrolls)
    {
        // A move along world Z has to show up in the Y of the offset, so the walk is done once for
        // each ground axis.
        foreach (var along in (Vector3[])[Vector3.UnitX, Vector3.UnitZ])
        {
            // One metre to a texel, so that the figures are exact.
            var ripples = Ripples(new Vector3(3, 1, -7), worldAreaSize: 64, texels: 64);
            // The part of a move that is not scrolled carries over. With 2.5 a frame, 2.5 rounds
            // to 2 and leaves 0.5, then 3.0 scrolls 3 and leaves nothing, so the pattern repeats.
            for (var frame = 0; frame < scrolls.Length; frame++)
            {
                ripples.Transform.Position += along * texelsPerFrame;
                stage.Step();

                // The offset is a fraction of the texture, so one texel out of 64 is 1/64.
                var offset = ripples.simulationMaterial!.GetVector(UvOffset);
                Assert.Equal(along.X * scrolls[frame] / 64f, offset.X, tolerance: 1e-6f);
                Assert.Equal(along.Z * scrolls[frame] / 64f, offset.Y, tolerance: 1e-6f);
            }

            // The published centre moves by whole texels and differs from the object by at most
            // half a texel: five moves of 1.5 travel 7.5, while 2 + 1 + 2 + 1 + 2 scrolls 8.
            var travelled = along * texelsPerFrame * scrolls.Length;
            var scrolled = along * scrolls.Sum();
            Assert.Equal(new Vector4(new Vector3(3, 1, -7) + scrolled, 0), Globals.GetVector(MapCenter));
            Assert.True(Vector3.Distance(travelled, scrolled) <= 0.5f);
            // The manager for the next axis would be removed as a second instance if this one were
            // still alive.
            ripples.Owner.Destroy();
            stage.Step();
        }
    }

    [Fact]
    public void Each_step_goes_from_the_active_buffer_into_the_other_and_publishes_it()
    {
        var ripples = Ripples(Vector3.Zero);
        var (a, b) = (ripples.bufferA!, ripples.bufferB!);
        Assert.Equal((TextureFilter.Point, TextureWrap.Clamp), (a.Filter, b.Wrap));
        Assert.Equal(
            new Vector4(1 / 256f, 1 / 256f, 256, 256),
            Globals.GetVector(new ShaderProperty("_GlobalTexelSize"))
        );

        // bufferA is active at the start, so the first step writes bufferB, and the roles swap
        // with each step. The buffer just published is bilinear and the other is back to point, so
        // both filters have to change at a swap.
        foreach (var (written, other) in new[] { (b, a), (a, b), (b, a) })
        {
            stage.Step();
            Assert.Same(written, Globals.GetTexture(Map));
            Assert.Equal((TextureFilter.Bilinear, TextureFilter.Point), (written.Filter, other.Filter));
        }

        // The 20 is the worldAreaSize of the helper. Speed and damping are the manager's defaults,
        // as the helper leaves them alone.
        Assert.Equal(20, Globals.GetFloat(new ShaderProperty("_GlobalRippleMapSize")));
        Assert.Equal(0.5f, ripples.simulationMaterial!.GetFloat(new ShaderProperty("SimulationSpeed")));
        Assert.Equal(0.98f, ripples.simulationMaterial.GetFloat(new ShaderProperty("Damping")));
    }

    [Fact]
    public void Without_buffers_or_a_simulation_material_no_step_is_taken_and_no_ripple_is_stamped()
    {
        var bare = stage
            .Build(root => root.Add(new RippleBufferManager { splatMaterial = Splat() }))
            .Find<RippleBufferManager>()!;
        stage.Step();
        bare.AddRipple(Vector3.Zero, 0.1f, 1);

        // Without buffers one error is logged, and AddRipple returns without touching the splat
        // material.
        Assert.Equal(["[Quorvin] RippleBufferManager: RenderTextures missing!"], stage.Log.Errors);
        Assert.Equal(Unstamped, bare.splatMaterial!.GetVector(SplatData));
        Assert.False(Globals.Has(Map));

        bare.Owner.Destroy();
        stage.Step();
        var unsimulated = Ripples(Vector3.Zero);
        // The material is taken away after the build, so the buffers are there but no step can
        // publish a map. AddRipple does not depend on it: a ripple at the middle of the patch
        // still writes (0.5, 0.5), followed by its last two arguments unchanged.
        unsimulated.simulationMaterial = null;
        stage.Step(3);
        Assert.False(Globals.Has(Map));
        unsimulated.AddRipple(Vector3.Zero, 0.1f, 1);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.1f, 1), unsimulated.splatMaterial!.GetVector(SplatData));
    }

    [Fact]
    public void A_second_ripple_manager_goes_without_a_word()
    {
        var first = Ripples(Vector3.Zero);
        var second = Ripples(Vector3.One);
        stage.Step();

        Assert.Same(first, RippleBufferManager.Instance);
        Assert.True(second.IsDestroyed);
        // A second WaterManager logs its removal, but here the log has to stay empty.
        Assert.Empty(stage.Log.Lines);
    }

    /// <summary>
    /// The patch is 20 m wide, so an offset of -10 maps to 0 and one of 10 to 1, with both edges
    /// still on the patch. A u of -1 in the data stands for a dropped ripple, and a NaN position
    /// has to be dropped as well.
    /// </summary>
    [Theory]
    [InlineData(-10, 0, 0, 0.5f)]
    [InlineData(10, 0, 1, 0.5f)]
    [InlineData(0, -10, 0.5f, 0)]
    [InlineData(0, 10, 0.5f, 1)]
    [InlineData(-10.01f, 0, -1, -1)]
    [InlineData(0, 10.01f, -1, -1)]
    [InlineData(float.NaN, 0, -1, -1)]
    public void A_ripple_is_placed_on_the_patch_and_dropped_beyond_its_edge(float x, float z, float u, float v)
    {
        var ripples = Ripples(new Vector3(100, 0, 200));
        // The frame settles the patch at (100, 200). The shift of 0.03 m that follows is less than
        // half a texel of 20/256 m, so a stamp measured from the texel centre would land 0.0015
        // off, well outside the tolerance. The heights of 5 and 7 must not matter.
        stage.Step();
        ripples.Transform.Position += new Vector3(0.03f, 5, 0); // the stamp follows the object, not the texels

        ripples.AddRipple(new Vector3(100.03f + x, 7, 200 + z), 0.25f, 3);

        AssertNear(u < 0 ? Unstamped : new Vector4(u, v, 0.25f, 3), ripples.splatMaterial!.GetVector(SplatData));
    }

    /// <summary>
    /// The reach is 0.5 m plus the threshold, above or below the surface: a threshold of 0.25
    /// allows 0.75 but not 0.76.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, true)]
    [InlineData(-0.5f, 0, true)]
    [InlineData(0.501f, 0, false)]
    [InlineData(0.75f, 0.25f, true)]
    [InlineData(0.76f, 0.25f, false)]
    public void A_source_stamps_only_within_its_band_round_the_surface(float above, float threshold, bool stamps)
    {
        Surface(height: 2);
        var ripples = Ripples(Vector3.Zero);
        var source = Source(new Vector3(1, 2 + above, 0), new WaterRippleSource { surfaceThreshold = threshold });

        // The source has to move to stamp at all. One metre to the right takes it to x = 2, and 2
        // / 20 + 0.5 gives the u of 0.6.
        source.Position += Vector3.Right;
        Assert.Equal(stamps ? 1 : 0, Stamps(ripples, frames: 1));
        if (stamps)
            AssertNear(new Vector4(0.6f, 0.5f, 0.005f, 2), ripples.splatMaterial!.GetVector(SplatData));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.04f, 4)] // every third frame: 0.08 m is not enough, 0.12 m is
    [InlineData(0.125f, 12)]
    [InlineData(0.5f, 12)]
    public void A_moving_source_stamps_once_it_has_come_far_enough_and_never_twice_a_frame(float perFrame, int stamps)
    {
        Surface(height: 0);
        var ripples = Ripples(Vector3.Zero);
        var source = Source(Vector3.Zero, new WaterRippleSource());

        // The move comes before each frame. At 0.5 m a frame the source covers several times the
        // needed distance, yet the count stays at one for each of the 12 frames.
        Assert.Equal(stamps, Stamps(ripples, frames: 12, () => source.Position += Vector3.Forward * perFrame));
    }

    [Fact]
    public void A_source_that_leaves_the_band_keeps_its_last_point_and_stamps_at_once_on_its_return()
    {
        Surface(height: 0);
        var ripples = Ripples(Vector3.Zero);
        var source = Source(Vector3.Zero, new WaterRippleSource());

        // Out of the band the source moves 0.5 m sideways while its last point stays at the start.
        // Back at the surface that distance is enough for one stamp, and as the source then rests,
        // the other frames add none.
        source.Position = new Vector3(0.5f, 3, 0);
        Assert.Equal(0, Stamps(ripples, frames: 3));
        source.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal(1, Stamps(ripples, frames: 3));
    }

    [Fact]
    public void An_origin_shift_moves_the_patch_and_the_sources_with_the_world()
    {
        Surface(height: 0);
        var world = stage.Create("World");
        var focus = world.Child("Focus").Transform;
        world.Add(new FloatingOriginRoot { worldRoot = world.Transform, focus = focus });
        var ripples = Ripples(new Vector3(600, 0, 0));
        // The manager and the source both hang under the world root, so a shift carries them along
        // with the focus.
        ripples.Transform.Parent = world.Transform;
        var source = Source(new Vector3(600, 0, 0), new WaterRippleSource());
        source.Parent = world.Transform;
        stage.Step();

        // Placing the focus 600 m out makes the root pull the world back to the origin. A source
        // that took this jump for movement would stamp, and a patch that did not follow would keep
        // its centre at 600.
        focus.Position = new Vector3(600, 0, 0);
        Assert.Equal(0, Stamps(ripples, frames: 3));

        Assert.Equal(Vector3.Zero, ripples.Transform.Position);
        Assert.Equal(Vector4.Zero, ripples.simulationMaterial!.GetVector(UvOffset));
        Assert.Equal(Vector4.Zero, Globals.GetVector(MapCenter));
    }

    /// <summary>
    /// Counts the frames in which a stamp was made. The marker is written back before each frame
    /// and the caller's move comes next, so that the frame sees it. Two stamps in one frame would
    /// count as one.
    /// </summary>
    private int Stamps(RippleBufferManager ripples, int frames, Action? beforeEach = null)
    {
        var count = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            ripples.splatMaterial!.SetVector(SplatData, Unstamped);
            beforeEach?.Invoke();
            stage.Step();
            count += ripples.splatMaterial.GetVector(SplatData) == Unstamped ? 0 : 1;
        }

        return count;
    }

    /// <summary>
    /// No chunks are laid and nothing wobbles, so after one frame the surface rests exactly at the
    /// given height.
    /// </summary>
    private void Surface(float height) =>
        stage.Build(root =>
            root.Add(
                new WaterManager
                {
                    gridSize = 0,
                    wobbleAmplitude = 0,
                    baseWaterHeight = height,
                }
            )
        );

    /// <summary>
    /// Runs one frame, so that the water has reached its height and the source has a starting point
    /// before a test begins to count.
    /// </summary>
    private Transform Source(Vector3 position, WaterRippleSource source)
    {
        var owner = stage.Build(root =>
        {
            root.Transform.Position = position;
            root.Add(source);
        });
        stage.Step();
        return owner.Transform;
    }

    /// <summary>
    /// No frame is run here, so a caller can still change the manager before its first step. With
    /// the defaults a texel is 20 / 256, about 0.078 m.
    /// </summary>
    private RippleBufferManager Ripples(Vector3 position, float worldAreaSize = 20, int texels = 256)
    {
        var owner = stage.Build(root =>
        {
            root.Transform.Position = position;
            root.Add(
                new RippleBufferManager
                {
                    bufferA = new RenderTexture(texels, texels),
                    bufferB = new RenderTexture(texels, texels),
                    simulationMaterial = new Material(null),
                    splatMaterial = Splat(),
                    worldAreaSize = worldAreaSize,
                }
            );
        });
        return owner.Find<RippleBufferManager>()!;
    }

    /// <summary>
    /// The distance takes the four components together. A NaN in the result fails too, because the
    /// comparison is then false.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"Expected {expected}, but got {actual}.");

    private static Material Splat() => new(null) { [SplatData] = Unstamped };
}

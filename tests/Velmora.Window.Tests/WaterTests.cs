/*
 * Steps the ripple simulation and the waterline capture on a drawing stage, then judges them by
 * the textures and centres they publish in the engine's global shader properties. The ripple tests
 * build a patch with Ripples, add splats, step, and let RingRound reduce the map to one measured
 * ring. The waterline test builds two rocks and a camera looking down, then samples the softened
 * mask with ReadAt. Both kinds of reading turn world points into texels through the published
 * centre, so they stay valid when the patch or the capture moves.
 */
using Quorvin;
using Velmora.Content;

namespace Velmora.Tests;

/// <summary>The water's passes on the real device, read back from its render textures.</summary>
public sealed class WaterTests : IDisposable
{
    private const int Texels = 128;

    /// <summary>A tenth of a metre to a texel.</summary>
    private const float Patch = 12.8f;

    private static readonly ShaderProperty RippleMap = new("_GlobalRippleMap");
    private static readonly ShaderProperty RippleCenter = new("_GlobalRippleMapCenter");
    private static readonly ShaderProperty HeightMap = new("_GlobalHeightMap");
    private static readonly ShaderProperty HeightParams = new("_GlobalHeightParams");
    /// <summary>
    /// Lies off both axes with unequal coordinates, so a swapped or mirrored axis would put the
    /// ring elsewhere.
    /// </summary>
    private static readonly Vector3 Splash = new(1.5f, 0, -2);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// globals, log or waves.
    /// </summary>
    private readonly DrawingStage stage = new();

    public void Dispose() => stage.Dispose();

    private PropertyBlock Globals => stage.Engine.Graphics.Globals;

    [Fact]
    public void A_splat_becomes_a_ring_that_widens_and_dies_away()
    {
        var ripples = Ripples();
        ripples.AddRipple(Splash, radius: 0.02f, strength: 1);

        var rings = new List<Ring>();
        for (var look = 0; look < 4; look++)
        {
            // The looks come 12, 24, 36 and 48 steps after the splat.
            stage.Step(12);
            rings.Add(RingRound(Splash));
        }

        Assert.All(rings, ring => Near.Equal(Splash, ring.Centre, 0.05f));
        Assert.All(
            rings.Zip(rings.Skip(1)),
            pair => Assert.True(pair.Second.Radius > pair.First.Radius + 0.2f, $"{pair}")
        );
        Assert.All(rings.Zip(rings.Skip(1)), pair => Assert.True(pair.Second.Peak < pair.First.Peak, $"{pair}"));
        Assert.InRange(rings[^1].Radius, 1, 3);

        stage.Step(300);
        Assert.InRange(RingRound(Splash).Peak, 0, 0.01f * rings[0].Peak);
    }

    [Theory]
    [InlineData(0.01f, 0.5f)]
    [InlineData(0.01f, 1)]
    [InlineData(1, 0.5f)]
    [InlineData(1, 1)]
    public void The_waves_stay_bounded_over_the_whole_range_of_speed_and_damping(float speed, float damping)
    {
        var ripples = Ripples(simulationSpeed: speed, damping: damping);
        ripples.AddRipple(Splash, radius: 0.02f, strength: 1);
        // This stronger splat is centred 5 m from the first, outside the 3 m that RingRound
        // measures, so its waves count as they travel in.
        ripples.AddRipple(-Splash, radius: 0.005f, strength: 4);
        stage.Step();
        // The peak after a single step is the yardstick for the 360 steps that follow.
        var first = RingRound(Splash).Peak;

        for (var look = 0; look < 6; look++)
        {
            stage.Step(60);
            var peak = RingRound(Splash).Peak;
            Assert.True(float.IsFinite(peak) && peak <= 1.5f * first, $"The peak grew from {first} to {peak}.");
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(-0.7f, -0.7f)]
    public void A_ring_stays_where_it_was_made_while_the_patch_scrolls(float alongX, float alongZ)
    {
        var ripples = Ripples();
        ripples.AddRipple(Splash, radius: 0.02f, strength: 1);
        stage.Step(4);
        var before = RingRound(Splash);

        // 0.13 m is 1.3 texels: the patch scrolls by one and by two, and carries the remainder.
        var step = new Vector3(alongX, 0, alongZ) * 0.13f;
        for (var frame = 0; frame < 20; frame++)
        {
            // Over 20 frames the patch travels 2.6 m along one axis, or 1.82 m back along both in
            // the diagonal case.
            ripples.Transform.Position += step;
            stage.Step();
        }

        var after = RingRound(Splash);
        Near.Equal(Splash, before.Centre, 0.05f);
        Near.Equal(Splash, after.Centre, 0.05f);
        var scrolled = after.Texel - before.Texel;
        // The ring keeps its place in the world, so within the map it moves against the patch: 2.6
        // m along x gives -26 texels. The expectation need not be whole, being 18.2 on each axis
        // in the diagonal case, hence the tolerance.
        var expected = -new Vector2(step.X, step.Z) * 20 * Texels / Patch;
        Assert.True(Vector2.Distance(expected, scrolled) < 0.6f, $"The ring moved {scrolled} texels, not {expected}.");
        Assert.True(after.Radius > before.Radius, "The ring stopped spreading.");
    }

    [Fact]
    public void The_waterline_mask_is_set_where_a_rock_stands_in_the_water_and_is_taken_again_after_two_metres()
    {
        Globals["_RestingLevel"] = 0.5f;
        // It reaches from -0.5 to 1 in height and so crosses the resting level of 0.5, while the
        // top of the next one is at 0.
        Block(new(3, 0.25f, -5), new(1.5f, 1.5f, 1.5f)); // a rock through the surface
        Block(new(-4, -1, 2), new(2, 2, 2)); // a rock under it
        // The camera hangs from the carrier and is pitched to look straight down, so moving the
        // carrier moves the view.
        var carrier = stage.Create("Carrier", Vector3.Up * 12).Transform;
        var camera = carrier.Owner.Child("Camera", euler: new(90, 0, 0));
        var capture = stage
            .Create("Waterline")
            .Add(
                new DepthCaptureController
                {
                    heightCamera = camera.Add(new Camera { Replacement = new Material(Shaders.WaterlineCapture) }),
                    heightTexture = new RenderTexture(64, 64, TextureFormat.Rgba16Float),
                    dilationMaterial = new Material(Shaders.WaterlineDilate),
                    softeningMaterial = new Material(Shaders.WaterlineSoften),
                    captureSize = 8,
                }
            );
        stage.Step();
        Assert.Equal(1, stage.Log.Count("contact mask captured"));

        // Positions are absolute. The last move is only 0.1 m, yet it must cause a capture,
        // because travel counts from the place of the last capture and exactly 2 m is enough.
        foreach (var travel in new[] { 0, 1.9f, 2.0f })
        {
            carrier.Position = new Vector3(travel, 12, 0);
            stage.Step();

            var parameters = Globals.GetVector(HeightParams);
            var mask = stage.Read(capture.smoothHeightTexture);
            // The side of 16 m is twice captureSize. Taking off the published centre lets the same
            // world points serve for both captures: x = 3 is read at 0.6875 of the width at first,
            // and at 0.5625 once the centre is at 2.
            float Contact(float x, float z) => ReadAt(mask, new(x, 0, z), new(parameters.X, 0, parameters.Y), 16).R;

            Assert.Equal(travel < 2 ? 1 : 2, stage.Log.Count("contact mask captured"));
            // Until the second capture the published centre must stay at 0 although the camera has
            // moved, or the old mask would be read in the wrong place.
            Assert.Equal(travel < 2 ? 0 : 2, parameters.X);
            Assert.Same(capture.smoothHeightTexture, Globals.GetTexture(HeightMap));
            Assert.InRange(Contact(3, -5), 0.9f, 1);
            Assert.InRange(Contact(3.9f, -5), 0.05f, 0.95f); // softened at the rock's edge
            // The first three points mirror the rock in x, in z and in both, which catches a
            // flipped mask. Then come the sunken rock and open water.
            foreach (var (x, z) in new[] { (-3, -5), (3, 5), (-3, 5), (-4, 2), (0, 0) })
                Assert.InRange(Contact(x, z), 0, 0.01f);
        }
    }

    /// <summary>
    /// Centre is in world metres, while Texel is the same point counted from the middle of the
    /// patch. Peak has no sign.
    /// </summary>
    private readonly record struct Ring(Vector3 Centre, Vector2 Texel, float Radius, float Peak);

    /// <summary>The ripple patch, centred on the origin, after its first step.</summary>
    private RippleBufferManager Ripples(float simulationSpeed = 0.5f, float damping = 0.98f)
    {
        var ripples = stage
            .Create("Ripples")
            .Add(
                new RippleBufferManager
                {
                    bufferA = new RenderTexture(Texels, Texels, TextureFormat.Rgba16Float),
                    bufferB = new RenderTexture(Texels, Texels, TextureFormat.Rgba16Float),
                    simulationMaterial = new Material(Shaders.RippleStep),
                    splatMaterial = new Material(Shaders.RippleSplat),
                    worldAreaSize = Patch,
                    simulationSpeed = simulationSpeed,
                    damping = damping,
                }
            );
        stage.Step();
        return ripples;
    }

    /// <summary>The newest ripples within 3 m of a point: their centre, mean radius and highest crest or deepest trough.</summary>
    private Ring RingRound(Vector3 point)
    {
        // The global names the buffer that was published last, so the reader need not know which
        // of the two that is.
        var map = stage.Read((RenderTexture)Globals.GetTexture(RippleMap)!);
        var centre = Globals.GetVector(RippleCenter).AsVector3();
        var texelSize = Patch / Texels;
        var (weight, at, reach, peak) = (0f, Vector3.Zero, 0f, 0f);
        for (var y = 0; y < Texels; y++)
        for (var x = 0; x < Texels; x++)
        {
            // Half a texel is added to reach the texel's middle: column 0 lies 6.35 m to one side
            // of the centre and column 127 as far to the other.
            var world = centre + new Vector3(x + 0.5f - Texels / 2f, 0, y + 0.5f - Texels / 2f) * texelSize;
            var distance = Vector3.Distance(world, point);
            if (distance > 3)
                continue;

            // Squaring the height as a weight makes crests and troughs count alike instead of
            // cancelling, and leaves nearly calm water little say.
            var height = map[x, y].R;
            (weight, at, reach) = (
                weight + height * height,
                at + world * height * height,
                reach + distance * height * height
            );
            // MathF.Max passes NaN on, so one broken texel within reach spoils the peak and fails
            // the finiteness check.
            peak = MathF.Max(peak, MathF.Abs(height));
        }

        // On a perfectly flat map there is no ring to place, so the centre is NaN rather than a
        // believable point, with radius and peak 0.
        var middle = weight > 0 ? at / weight : new Vector3(float.NaN);
        var texel = new Vector2(middle.X - centre.X, middle.Z - centre.Z) / texelSize;
        return new Ring(middle, texel, weight > 0 ? reach / weight : 0, peak);
    }

    /// <summary>The texel that lies under a world point, for a picture of a square of a side centred on a point.</summary>
    private static Color ReadAt(Picture picture, Vector3 point, Vector3 centre, float side) =>
        picture.At((point.X - centre.X) / side + 0.5f, (point.Z - centre.Z) / side + 0.5f);

    /// <summary>
    /// Gives the rock a mesh and a renderer but no collider, since the capture camera only has to
    /// see it.
    /// </summary>
    private void Block(Vector3 centre, Vector3 size)
    {
        var block = stage.Create("Rock", centre);
        block.Add(new MeshFilter { SharedMesh = Shapes.Box(size) });
        block.Add(new MeshRenderer { SharedMaterial = new Material(Shaders.Unlit) });
    }
}

/*
 * Checks WaterManagerOld: the ring of far tiles it lays, the height it reads from a noise texture,
 * its bobbing and how it follows an object. The tests build a sea through the Sea helper, which
 * also runs the first frame, and then read the layout, the heights or the log. Tiles reaches the
 * sea through WaterManagerOld.Instance, so the sea under test has to be the living instance.
 */
namespace Quorvin.Tests;

public sealed class WaterManagerOldTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Inactive children are left out, so a far tile that was switched off does not count as laid.
    /// </summary>
    private IEnumerable<SceneObject> Tiles =>
        WaterManagerOld.Instance!.Transform.Children.Select(child => child.Owner).Where(tile => tile.IsActive);

    [Fact]
    public void By_default_forty_far_tiles_ring_the_centre_with_the_view_widened_to_an_odd_count()
    {
        var sea = Sea(new WaterManagerOld());

        Assert.Equal(70, sea.farViewSize);
        // Seven tiles across give 49 places, and the middle three by three stay empty, which
        // leaves 40. The first tile is the given farTile itself, moved to the corner.
        var tiles = Tiles.ToList();
        Assert.Equal(40, tiles.Count);
        Assert.Same(sea.farTile, tiles[0]);
        Assert.All(tiles, tile => Assert.Same(sea.Transform, tile.Transform.Parent));
        // The set drops equal positions, so a count of 40 shows that no two tiles share a place.
        var places = tiles.Select(tile => tile.Transform.LocalPosition).ToHashSet();
        Assert.Equal(40, places.Count);
        Assert.Equal(new Vector3(-30, 0, -30), tiles[0].Transform.LocalPosition);
        Assert.All(
            places,
            p => Assert.True(p.X % 10 == 0 && p.Z % 10 == 0 && MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) is 20 or 30)
        );
    }

    /// <summary>
    /// A ring needs a view wider than the skipped square. With 10, 50 and 30, five across give 25
    /// places less 9 in the middle, so 16. A view of 20 within a skip of 30 lays nothing and is not
    /// widened.
    /// </summary>
    [Theory]
    [InlineData(10, 50, 30, 50, 16, -20)]
    [InlineData(10, 30, 30, 30, 0, 0)]
    [InlineData(10, 20, 30, 20, 0, 0)]
    [InlineData(7, 60, 20, 67, 72, -30)] // 8 across becomes 9, from 3 − 33
    public void The_layout_follows_the_sizes(int tile, int view, int skip, int widened, int count, int first)
    {
        var sea = Sea(
            new WaterManagerOld
            {
                farTileSize = tile,
                farViewSize = view,
                farSkipSize = skip,
            }
        );

        Assert.Equal((widened, count), (sea.farViewSize, Tiles.Count()));
        // Where nothing is laid, the far tile keeps its place at the origin. Otherwise the corner
        // is half a tile less half the view, in whole numbers: 5 − 25 = −20.
        Assert.Equal(count > 0 ? new Vector3(first, 0, first) : Vector3.Zero, sea.farTile!.Transform.LocalPosition);
        Assert.Empty(stage.Log.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-10)]
    public void A_tile_size_below_a_metre_lays_no_tiles_and_says_why(int tile)
    {
        var sea = Sea(new WaterManagerOld { farTileSize = tile });

        // The far tile has to be switched off as well, or it would remain as a lone tile at the
        // centre.
        Assert.Empty(Tiles);
        Assert.False(sea.farTile!.IsActiveSelf);
        Assert.Equal(
            [$"[Quorvin] WaterManagerOld: farTileSize is {tile}, below 1 m, so no far tiles are laid."],
            stage.Log.Errors
        );
    }

    /// <summary>
    /// Red from 0 to 1 is stretched to −1 to 1, multiplied by waveNoiseHeight and raised by the
    /// offset: full red gives 1 × 2 + 0.5 = 2.5, and no red gives −2 + 0.5 = −1.5.
    /// </summary>
    [Theory]
    [InlineData(255, 0.5f, 2.5f)]
    [InlineData(0, 0.5f, -1.5f)]
    [InlineData(128, 0, 0.0078f)] // 0.004 of twice the height
    public void The_red_of_the_noise_raises_and_lowers_the_surface(byte red, float offset, float height)
    {
        // One red pixel at (1, 1) on black shows which pixel a position lands on. At 2 m to a
        // pixel, x = 10.5 is pixel 5, which repeats as 1, and x = −5.5 rounds down to −3, which is
        // 1 as well.
        var noise = new PixelTexture(4, 2);
        noise.Fill(Color.Black);
        noise.SetPixel(1, 1, new Color(red / 255f, 0, 0));
        var sea = Sea(
            new WaterManagerOld
            {
                waveNoiseTex = noise,
                waveNoiseWorldSize = 8,
                waveNoiseHeight = 2,
                waveNoiseHeightOffset = offset,
            }
        );

        // Two metres to a pixel along both axes, and the texture repeats.
        foreach (var (x, z) in new[] { (2.5f, 2.5f), (3.9f, 3.9f), (10.5f, 2), (-5.5f, -1) })
            Assert.Equal(height, sea.GetWaveNoiseValue(x, z), tolerance: 1e-4f);
        Assert.Equal(offset - 2, sea.GetWaveNoiseValue(0, 0), tolerance: 1e-4f);
        // NaN and a huge coordinate must not throw; they give the height of a black pixel.
        Assert.Equal(offset - 2, sea.GetWaveNoiseValue(float.NaN, 1e30f), tolerance: 1e-4f);
    }

    [Fact]
    public void The_noise_scrolls_and_starts_again_after_the_texture_s_width_in_world_units()
    {
        // A frame adds 0.5 and −0.25, which a float holds exactly. Run calls back before each
        // frame, so the list starts with the 0.5 left by the frame in Sea. After 4 the offset goes
        // to 0 and not to 0.5. Eleven frames in all leave X at 1 and Y at 11 × −0.25 = −2.75.
        stage.FrameLength = 0.125f;
        var sea = Sea(new WaterManagerOld { waveNoiseTex = new PixelTexture(4, 2), waveNoiseSpeed = new(4, -2) });
        var offsets = new List<float>();
        stage.Run(1.25f, _ => offsets.Add(sea.waveNoiseOffset.X));

        Assert.Equal([0.5f, 1, 1.5f, 2, 2.5f, 3, 3.5f, 4, 0, 0.5f], offsets);
        Assert.Equal(new Vector2(1, -2.75f), sea.waveNoiseOffset);
    }

    [Fact]
    public void Without_a_noise_texture_or_a_sea_bed_only_those_steps_are_skipped()
    {
        var ground = new Material(null);
        var sea = Sea(new WaterManagerOld { GroundWaterHeight = ground, waveNoiseOffset = new(3, 4) });
        stage.Run(1);

        Assert.Equal(new Vector2(3, 4), sea.waveNoiseOffset);
        Assert.Equal(0, sea.GetWaveNoiseValue(1, 2));
        Assert.Equal(sea.WaterHeight(), sea.WaterHeight(new Vector3(1, 9, 2)));
        // A sea standing still at 0 would pass the checks beside this one, so this shows that the
        // bobbing went on.
        Assert.NotEqual(0, sea.WaterHeight());
        Assert.Equal(sea.WaterHeight(), ground.GetFloat(new ShaderProperty("_WaterHeight")));
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void The_water_bobs_with_a_new_amplitude_for_every_wave_after_the_first()
    {
        var sea = Sea(new WaterManagerOld());
        var heights = new List<float>();
        // Four crests in 16π seconds mean that a wave lasts about 4π seconds.
        stage.Run(16 * MathF.PI, _ => heights.Add(sea.WaterHeight()));

        var peaks = Crests(heights).ToList();
        Assert.Equal(4, peaks.Count);
        Assert.Equal(0.1f, peaks[0], tolerance: 1e-4f);
        // The later amplitudes vary, so they are held to a range, and the next check asks only
        // that they are not all alike.
        Assert.All(peaks.Skip(1), peak => Assert.InRange(peak, 0.01f, 0.1f));
        Assert.True(peaks.Skip(1).Distinct().Count() > 1, "Every wave has the same height.");
        Assert.InRange(heights.Min(), -0.1f, -0.001f);
    }

    [Fact]
    public void The_water_and_its_bed_follow_the_followed_object_across_the_ground()
    {
        var leader = stage.Create("Leader", new Vector3(5, 7, -3));
        var sea = Sea(
            new WaterManagerOld { follow = leader, OceanGround = stage.Create("Bed", new Vector3(0, -2, 0)) },
            withTiles: false
        );
        // X and Z come from the leader, while the bed keeps its own height of −2.
        Assert.Equal(new Vector2(5, -3), new Vector2(sea.Transform.Position.X, sea.Transform.Position.Z));
        Assert.Equal(new Vector3(5, -2, -3), sea.OceanGround!.Transform.Position);

        // A point exactly at the surface counts as above it, and one a millimetre lower is under
        // water.
        var probe = stage.Create("Probe", new Vector3(5, sea.WaterHeight(), -3));
        Assert.False(sea.IsUnderwater(probe.Transform));
        probe.Transform.Position -= Vector3.Up * 1e-3f;
        Assert.True(sea.IsUnderwater(probe.Transform));

        stage.Run(1);
        Assert.Same(leader, sea.follow); // no rig to take over
    }

    [Fact]
    public void A_later_sea_removes_its_whole_object()
    {
        var first = Sea(new WaterManagerOld(), withTiles: false);
        // A second WaterManager gives up its component alone, but here the object goes with it.
        var second = Sea(new WaterManagerOld(), withTiles: false);

        Assert.Same(first, WaterManagerOld.Instance);
        Assert.True(second.Owner.IsDestroyed);
    }

    /// <summary>The highest point of each rise above 0.</summary>
    private static IEnumerable<float> Crests(List<float> heights)
    {
        var crest = 0f;
        // The added 0 closes a wave that is still above the surface at the end. A crest above 0
        // also marks a wave as open, so further heights at or below 0 yield nothing.
        foreach (var height in heights.Append(0))
        {
            if (height > 0)
                crest = MathF.Max(crest, height);
            else if (crest > 0)
            {
                yield return crest;
                crest = 0;
            }
        }
    }

    /// <summary>Builds a sea and runs its first frame.</summary>
    private WaterManagerOld Sea(WaterManagerOld sea, bool withTiles = true)
    {
        stage.Build(root =>
        {
            // The tile has to be set before the sea is added, since the layout starts from it.
            if (withTiles)
                sea.farTile = root.Child("Far Tile");
            root.Add(sea);
        });
        stage.Step();
        return sea;
    }
}

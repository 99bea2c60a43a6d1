/*
 * Loads the scenes in turn and checks which water objects are alive, how the island's shore is
 * laid out for the user, and that an origin shift does not visibly move the water. Scene changes
 * go through one stage, so objects that survive a load can be compared by reference with those
 * found earlier. OnlySea and Live do that counting, while Placement reduces the water's position
 * to offsets that can be compared before and after a shift. The order of loads in the first test
 * is part of what it checks.
 */
namespace Velmora.Content.Tests;

public sealed class WaterSceneTests : IDisposable
{
    private readonly SceneStage stage = new(SceneCatalogue.StartPath);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Each_scene_has_its_own_water_and_the_sea_lives_on_until_the_island_removes_it()
    {
        var lobbySea = OnlySea();
        Assert.Empty(Live<WaterManager>());
        Assert.Equal(48, lobbySea.Transform.Children.Count(tile => tile.Owner.Name.StartsWith("Far Tile")));

        stage.Load(Island.Path);
        // The instance must be cleared along with the object, or later code could reach a sea that
        // is gone.
        Assert.Empty(Live<WaterManagerOld>());
        Assert.Null(WaterManagerOld.Instance);
        var lagoon = Assert.Single(Live<WaterManager>());
        Assert.Same(lagoon, WaterManager.Instance);
        Assert.Single(Live<RippleBufferManager>());
        Assert.Single(Live<DepthCaptureController>());
        Assert.True(stage.Log.Has("Binary waterline contact mask captured via distance trigger."));
        // The surface is expected directly under or over the head, at the water's own height.
        Near.Equal(stage.Rig.HeadPosition() with { Y = lagoon.Height() }, lagoon.Transform.Position, 1e-3f);

        stage.Load(Lobby.Path);
        var newSea = OnlySea();
        // The island removed the first sea, so coming back to the lobby has to make another.
        Assert.NotSame(lobbySea, newSea);
        Assert.Empty(Live<WaterManager>());
        Assert.Empty(Live<RippleBufferManager>());

        stage.Load(Showcase.Path);
        // Going from lobby to showcase does not pass the island, so the very same sea must still
        // be there.
        Assert.Same(newSea, OnlySea());
        Assert.Empty(Live<WaterManager>());
        var pool = Assert.Single(Live<WaterVertexBaker>());
        var depths = pool.Find<MeshFilter>()!.Mesh.Colors.Select(color => color.R).ToList();
        // Red must reach both ends exactly and also take values between them; a pool baked to one
        // flat value, or to a hard edge, fails.
        Assert.Contains(depths, red => red == 0);
        Assert.Contains(depths, red => red == 1);
        Assert.Contains(depths, red => red is > 0.1f and < 0.9f);
        Assert.Empty(stage.Log.Problems);
    }

    [Fact]
    public void On_the_island_the_user_starts_on_dry_sand_a_few_steps_from_the_water_with_things_that_stir_it()
    {
        stage.Load(Island.Path);
        var terrain = stage.Single<InfiniteTerrainManager>();
        var level = WaterManager.Instance!.Height();
        // This is the head's position, but Ground uses only its X and Z, so its height does not
        // matter.
        var feet = stage.Rig.HeadPosition();
        float Ground(Vector3 at) => terrain.GetDuneHeight(at.X, at.Z);
        // Gives 36 points on a circle about the user, 10 degrees apart.
        IEnumerable<Vector3> Round(float reach) =>
            Enumerable.Range(0, 36).Select(i => feet + Quaternion.FromEuler(0, i * 10, 0) * Vector3.Forward * reach);

        Assert.True(Ground(feet) > level + 0.05f, "The user starts in the water.");
        // Widens the circle in steps of 0.25 m up to 10 m and takes the first with any point under
        // water. If the 13th is the first wet one, the result is 3.25. A shore with no water in
        // that reach makes First throw, which fails the test.
        var nearestWater = Enumerable
            .Range(1, 40)
            .Select(step => step * 0.25f)
            .First(reach => Round(reach).Any(at => Ground(at) < level));
        Assert.InRange(nearestWater, 1, 6);

        Hand[] hands = [stage.Rig.leftHand!, stage.Rig.rightHand!];
        Assert.All(hands, hand => Assert.Equal(0.1f, hand.Find<WaterRippleSource>()!.rippleWidthWorld));
        foreach (var (name, width) in new[] { ("Ball", 0.12f), ("Comet", 0.1f), ("Block", 0.09f) })
        {
            var thing = stage.Named(name);
            Assert.InRange((thing.Transform.Position - feet).Horizontal.Length(), 0.3f, 3);
            Assert.Equal(width, thing.Find<WaterRippleSource>()!.rippleWidthWorld, tolerance: 0.01f);
            Assert.All(
                thing.FindAllInChildren<MeshRenderer>(),
                r => Assert.Same(Shaders.Shore, r.SharedMaterial!.Shader)
            );
        }

        // Dropped into the lagoon, the ball stirs the water as it goes in.
        var deep = Round(6).First(at => Ground(at) < level - 0.5f);
        var splat = RippleBufferManager.Instance!.splatMaterial!;
        var (splatData, unstamped, stamps) = (new ShaderProperty("SplatData"), new Vector4(-1), 0);
        stage.Named("Ball").Find<RigidBody>()!.PlaceAtRest(new Pose(deep with { Y = level + 1 }, Quaternion.Identity));
        stage.Run(
            1.5f,
            _ =>
            {
                stamps += splat.GetVector(splatData) == unstamped ? 0 : 1;
                splat.SetVector(splatData, unstamped);
            }
        );
        Assert.InRange(stamps, 1, 10);
    }

    [Fact]
    public void An_origin_shift_leaves_the_water_its_ripples_and_its_shoreline_where_they_were_for_the_user()
    {
        stage.Load(Island.Path);
        var shifts = new List<Vector3>();
        // The event is static, so the handler has to come off in the finally block even when an
        // assertion fails, or it would linger into other tests.
        FloatingOriginRoot.OnOriginShifted += shifts.Add;
        try
        {
            var before = Placement();
            var captures = stage.Log.Count("contact mask captured");

            // The user stands 106 m out: a threshold of 50 m shifts the world back under them at once.
            stage.Single<FloatingOriginRoot>().threshold = 50;
            stage.SecondsUntil(() => shifts.Count > 0, limit: 1);
            // Gives the water's shader globals a chance to be updated after the shift before they
            // are read again.
            stage.Step(2);

            Assert.True(shifts[0].Length() > 100, $"The shift was only {shifts[0]}.");
            var after = Placement();
            Assert.All(before.Zip(after), pair => Near.Equal(pair.First, pair.Second, 1e-3f));
            // An unchanged count shows that the old mask was carried along and not captured anew.
            Assert.Equal(captures, stage.Log.Count("contact mask captured"));
        }
        finally
        {
            FloatingOriginRoot.OnOriginShifted -= shifts.Add;
        }
    }

    /// <summary>Where the surface, the ripple patch and the waterline's capture lie, as seen from the head.</summary>
    private Vector3[] Placement()
    {
        var globals = stage.Engine.Graphics.Globals;
        var head = stage.Rig.HeadPosition();
        // X and Y of this vector are the capture's world X and Z, hence the reordering below;
        // height is zeroed on both sides of that subtraction.
        var capture = globals.GetVector(new ShaderProperty("_GlobalHeightParams"));
        // Three offsets are taken from the head and the last from the terrain. A shift moves both
        // ends of each by the same amount, so the differences should hold to a millimetre.
        return
        [
            WaterManager.Instance!.Transform.Position - head,
            globals.GetVector(new ShaderProperty("_GlobalRippleMapCenter")).AsVector3() - head,
            new Vector3(capture.X, 0, capture.Y) - head with { Y = 0 },
            globals.GetVector(new ShaderProperty("_WorldOrigin")).AsVector3()
                - stage.Single<InfiniteTerrainManager>().Transform.Position,
        ];
    }

    private WaterManagerOld OnlySea()
    {
        var sea = Assert.Single(Live<WaterManagerOld>());
        // Guards against a lone sea that is not the one the static instance hands out.
        Assert.Same(sea, WaterManagerOld.Instance);
        return sea;
    }

    /// <summary>
    /// Existence is tested first, so the owner is not asked about a component that has been
    /// destroyed. Inactive objects are left out too, so an empty result does not prove that none
    /// are loaded.
    /// </summary>
    private IEnumerable<T> Live<T>()
        where T : Component => stage.All<T>().Where(component => component.Exists() && component.Owner.IsActive);
}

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
        Assert.Empty(Live<WaterManagerOld>());
        Assert.Null(WaterManagerOld.Instance);
        var lagoon = Assert.Single(Live<WaterManager>());
        Assert.Same(lagoon, WaterManager.Instance);
        Assert.Single(Live<RippleBufferManager>());
        Assert.Single(Live<DepthCaptureController>());
        Assert.True(stage.Log.Has("Binary waterline contact mask captured via distance trigger."));
        Near.Equal(stage.Rig.HeadPosition() with { Y = lagoon.Height() }, lagoon.Transform.Position, 1e-3f);

        stage.Load(Lobby.Path);
        var newSea = OnlySea();
        Assert.NotSame(lobbySea, newSea);
        Assert.Empty(Live<WaterManager>());
        Assert.Empty(Live<RippleBufferManager>());

        stage.Load(Showcase.Path);
        Assert.Same(newSea, OnlySea());
        Assert.Empty(Live<WaterManager>());
        var pool = Assert.Single(Live<WaterVertexBaker>());
        var depths = pool.Find<MeshFilter>()!.Mesh.Colors.Select(color => color.R).ToList();
        Assert.Contains(depths, red => red == 0);
        Assert.Contains(depths, red => red == 1);
        Assert.Contains(depths, red => red is > 0.1f and < 0.9f);
        Assert.Empty(stage.Log.Problems);
    }

    [Fact]
    public void On_the_island_the_user_starts_on_dry_sand_a_few_steps_from_the_water_with_a_ball_that_stirs_it()
    {
        stage.Load(Island.Path);
        var terrain = stage.Single<InfiniteTerrainManager>();
        var lagoon = WaterManager.Instance!;
        var feet = stage.Rig.HeadPosition();
        float Ground(Vector3 at) => terrain.GetDuneHeight(at.X, at.Z);

        Assert.True(Ground(feet) > lagoon.Height() + 0.05f, "The user starts in the water.");
        var nearestWater = Enumerable
            .Range(1, 40)
            .Select(step => step * 0.25f)
            .First(reach =>
                Enumerable
                    .Range(0, 36)
                    .Any(i =>
                        Ground(feet + Quaternion.FromEuler(0, i * 10, 0) * Vector3.Forward * reach) < lagoon.Height()
                    )
            );
        Assert.InRange(nearestWater, 1, 6);

        Assert.All(
            (Hand[])[stage.Rig.leftHand!, stage.Rig.rightHand!],
            hand => Assert.NotNull(hand.Find<WaterRippleSource>())
        );
        var ball = stage.Named("Beach Ball");
        Assert.InRange((ball.Transform.Position - feet).Horizontal.Length(), 0.3f, 1.5f);
        Assert.InRange(ball.Find<WaterRippleSource>()!.rippleWidthWorld, 0.24f, 0.35f);
        Assert.All(
            ball.FindAllInChildren<MeshRenderer>(),
            renderer => Assert.Same(Shaders.Shore, renderer.SharedMaterial!.Shader)
        );

        // Dropped into the lagoon, it stirs the water as it goes in.
        var deep =
            feet
            + Quaternion.FromEuler(
                0,
                Enumerable
                    .Range(0, 36)
                    .First(i =>
                        Ground(feet + Quaternion.FromEuler(0, i * 10, 0) * Vector3.Forward * 6) < lagoon.Height() - 0.5f
                    ) * 10,
                0
            )
                * Vector3.Forward
                * 6;
        var splat = RippleBufferManager.Instance!.splatMaterial!;
        var unstamped = new Vector4(-1);
        var stamps = 0;
        ball.Find<RigidBody>()!.PlaceAtRest(new Pose(deep with { Y = lagoon.Height() + 1 }, Quaternion.Identity));
        stage.Run(
            1.5f,
            _ =>
            {
                stamps += splat.GetVector(new ShaderProperty("SplatData")) == unstamped ? 0 : 1;
                splat.SetVector(new ShaderProperty("SplatData"), unstamped);
            }
        );
        Assert.InRange(stamps, 2, 40);
    }

    private WaterManagerOld OnlySea()
    {
        var sea = Assert.Single(Live<WaterManagerOld>());
        Assert.Same(sea, WaterManagerOld.Instance);
        return sea;
    }

    private IEnumerable<T> Live<T>()
        where T : Component => stage.All<T>().Where(component => component.Exists() && component.Owner.IsActive);
}

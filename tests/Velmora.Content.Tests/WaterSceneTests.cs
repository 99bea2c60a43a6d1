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

    private WaterManagerOld OnlySea()
    {
        var sea = Assert.Single(Live<WaterManagerOld>());
        Assert.Same(sea, WaterManagerOld.Instance);
        return sea;
    }

    private IEnumerable<T> Live<T>()
        where T : Component => stage.All<T>().Where(component => component.Exists() && component.Owner.IsActive);
}

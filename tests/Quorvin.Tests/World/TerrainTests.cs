namespace Quorvin.Tests;

public sealed class TerrainTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly SceneObject world;
    private readonly Transform viewer;
    private readonly InfiniteTerrainManager terrain;

    public TerrainTests()
    {
        world = stage.Create("World");
        viewer = world.Child("Viewer").Transform;
        terrain = world.Child("Dunes").Add(new InfiniteTerrainManager { viewer = viewer });
    }

    private IEnumerable<Transform> Active => terrain.Transform.Children.Where(chunk => chunk.Owner.IsActive);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(8, 0)] // halves round to the even neighbour
    [InlineData(24, 32)]
    [InlineData(-9, -16)]
    public void The_window_is_centred_on_the_viewers_chunk(float x, float centre)
    {
        GoTo(-30, 20);
        GoTo(x, 0);

        var corners = Bounds.Of([.. Active.Select(chunk => chunk.Position)]);
        Assert.Equal(25, Active.Count(chunk => chunk.Name == "Terrain Chunk"));
        Assert.Equal(Bounds.Around(new Vector3(centre, 0, 0), new Vector3(64, 0, 64)), corners);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-37.5f, 812.25f)]
    public void Heights_are_three_layers_of_ridged_noise(float x, float z)
    {
        var (along, across) = ((5123.45 + x) / 250, (5123.45 + z) / 50);
        double Ridge(int n) => Math.Pow(1 - Math.Abs(2 * Noise.Gradient(along * n, across * n) - 1), 2);

        Assert.Equal((Ridge(1) + Ridge(2) / 2 + Ridge(4) / 4 - 0.5) * 10, terrain.GetDuneHeight(x, z), 1e-3);
    }

    [Fact]
    public void Chunks_follow_the_height_function_and_so_match_at_their_borders()
    {
        GoTo(0, 0);

        AssertChunksLieOnTheDunes();
        var mesh = terrain.VisibleChunks[0].Mesh;
        Assert.Equal((289, 512 * 3), (mesh.VertexCount, mesh.IndexCount));
        Assert.Equal([0, 17, 1, 1, 17, 18], mesh.Triangles[..6]);
    }

    [Fact]
    public void The_landscape_is_the_same_across_an_origin_shift()
    {
        world.Add(new FloatingOriginRoot { worldRoot = world.Transform, focus = viewer });
        var landmark = terrain.GetDuneHeight(603.25f + 20, -77.5f);

        GoTo(603.25f, -77.5f);
        Assert.Equal(Vector3.Zero, viewer.Position);
        Assert.Equal(landmark, terrain.GetDuneHeight(20, 0));

        GoTo(20, 0);
        AssertChunksLieOnTheDunes();
    }

    [Fact]
    public void Near_chunks_are_kept_and_the_farthest_come_back_identical()
    {
        terrain.maxSpareChunks = 30;
        GoTo(0, 0);
        var home = terrain.VisibleChunks.ToList();

        GoTo(48, 0);
        GoTo(0, 0);
        Assert.Equal(home, terrain.VisibleChunks);

        for (var x = 0; x <= 320; x += 16)
            GoTo(x, 0);
        Assert.Equal(25 + 30, terrain.Transform.Children.Count);
        Assert.DoesNotContain(terrain.Transform.Children, chunk => chunk.Position.X < 320 - 8 * 16);

        GoTo(0, 0);
        Assert.DoesNotContain(home, chunk => chunk.meshObject.Exists());
        Assert.Equal(
            home.Select(chunk => chunk.Mesh.Vertices),
            terrain.VisibleChunks.Select(chunk => chunk.Mesh.Vertices)
        );
    }

    [Fact]
    public void A_frame_in_which_the_window_stays_touches_no_chunk()
    {
        GoTo(0, 0);
        var marker = terrain.VisibleChunks[3];
        marker.SetVisible(false);

        GoTo(7, -7);

        Assert.False(marker.IsVisible());
        Assert.Equal(0, stage.BytesAllocatedOver(frames: 10));
    }

    [Theory]
    [InlineData(0, 50, "chunkSize")]
    [InlineData(255, 50, "chunkSize")]
    [InlineData(16, 0, "noiseScale")]
    public void Bad_settings_are_refused_with_one_line(int chunkSize, float noiseScale, string culprit)
    {
        (terrain.chunkSize, terrain.noiseScale) = (chunkSize, noiseScale);
        stage.Step(5);

        Assert.Empty(terrain.Transform.Children);
        Assert.Contains(culprit, Assert.Single(stage.Log.Lines));
        Assert.True(float.IsFinite(terrain.GetDuneHeight(1, 1)));
    }

    [Fact]
    public void Play_removes_the_preview_and_builds_nothing_without_a_viewer()
    {
        var rock = terrain.Owner.Child("Rock");
        terrain.viewer = null;
        terrain.RegenerateTerrainInEditor();
        Assert.Equal(25, terrain.editorGeneratedChunks.Count);

        stage.Step();

        Assert.Equal([rock.Transform], terrain.Transform.Children);
    }

    private void GoTo(float x, float z)
    {
        viewer.Position = new Vector3(x, 0, z);
        stage.Step();
    }

    private void AssertChunksLieOnTheDunes()
    {
        foreach (var chunk in terrain.VisibleChunks)
        foreach (var (vertex, normal) in chunk.Mesh.Vertices.Zip(chunk.Mesh.Normals))
        {
            var point = chunk.meshObject.Transform.PointToWorld(vertex);
            float Height(int dx, int dz) => terrain.GetDuneHeight(point.X + dx, point.Z + dz);

            Assert.Equal(Height(0, 0), point.Y);
            Assert.Equal(new Vector3(Height(-1, 0) - Height(1, 0), 2, Height(0, -1) - Height(0, 1)).Normalized, normal);
        }
    }
}

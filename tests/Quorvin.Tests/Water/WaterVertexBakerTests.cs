/*
 * Checks that WaterVertexBaker writes the depth of the ground below each water vertex into the red
 * of the vertex colours. The tests build obstacles with Block and planes of water with Sheet, then
 * read the colours and the log. In play the bake has happened once the first frame is over; in the
 * editor it is made by calling BakeAllWaterChunks. The shared mesh must come out without colours,
 * since several filters may use it.
 */
namespace Quorvin.Tests;

public sealed class WaterVertexBakerTests : IDisposable
{
    private const string Completed = "[Quorvin] Water baking process completed for all chunks.";
    private const int Obstacles = 3;

    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_red_channel_holds_the_depth_of_the_ground_under_each_vertex()
    {
        // Nine vertices a metre above a floor that lies under all but the left column, and a post through one corner.
        var shared = GridMesh.Plane("Water", cells: 2, side: 4);
        SceneObject? water = null;
        stage.Build(root =>
        {
            // The top of the floor is at 0 and it spans x from −1.1 to 3.1, so the vertices at x =
            // −2 have no ground below them.
            Block(root, new(1, -0.5f, 0), new(4.2f, 1, 6), Obstacles);
            // The post ends at 0.9, which is 0.1 m under the corner vertex at (2, 2).
            Block(root, new(2, 0.45f, 2), new(0.2f, 0.9f, 0.2f), Obstacles);
            Block(root, new(-2, 0.9f, 0), new(1, 0.1f, 1), layer: 0); // not an obstacle
            water = Sheet(root.Child("Water", Vector3.Up), shared);
            water.Add(new WaterVertexBaker { ObstacleLayer = LayerMask.Of(Obstacles) });
        });
        stage.Step();

        var red = water!.Find<MeshFilter>()!.Mesh.Colors.Select(color => color.R).ToArray();
        // Red is half the depth plus 0.05, so 1 m gives 0.55. Vertices without ground get 1, and
        // the corner over the post gets 0 because ground that near counts as touched.
        float[] expected = [1, 0.55f, 0.55f, 1, 0.55f, 0.55f, 1, 0.55f, 0];
        Assert.Equal(expected, red, (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.All(
            water.Find<MeshFilter>()!.Mesh.Colors,
            color => Assert.Equal((0f, 0f, 1f), (color.G, color.B, color.A))
        );
        // Nine vertices less three without ground and one over the post leave five. The corner
        // logs 0.1 / 2 + 0.05 = 0.1, although its red is 0.
        Assert.Equal(5, stage.Log.Lines.Count(line => line.StartsWith("[Quorvin] groundDepth 0.55")));
        Assert.Equal(1, stage.Log.Count("[Quorvin] groundDepth 0.1"));
        Assert.Equal(Completed, stage.Log.Lines.Last());
        Assert.Empty(shared.Colors);
    }

    [Theory]
    [InlineData(1.85f, 0.975f)]
    [InlineData(1.95f, 1)]
    [InlineData(0.55f, 0.325f)] // the sphere of 0.5 m does not reach down to it
    [InlineData(0.45f, 0)]
    public void Ground_beyond_the_ray_is_deep_and_ground_within_reach_of_the_sphere_is_touched(float below, float red)
    {
        SceneObject? water = null;
        stage.Build(root =>
        {
            // The block is 1 m thick, so its centre goes half a metre further down to put its top
            // at the wanted depth. A top at 1.85 gives 0.925 + 0.05 = 0.975.
            Block(root, new(0, -below - 0.5f, 0), new(10, 1, 10), Obstacles);
            water = Sheet(root.Child("Water"), GridMesh.Plane("Water", cells: 1, side: 1));
            water.Add(new WaterVertexBaker());
        });
        stage.Step();

        Assert.All(water!.Find<MeshFilter>()!.Mesh.Colors, color => Assert.Equal(red, color.R, tolerance: 1e-3f));
    }

    [Fact]
    public void In_play_a_shared_mesh_is_baked_into_a_copy_for_each_filter_and_a_filter_without_renderer_is_passed_over()
    {
        var shared = GridMesh.Plane("Water", cells: 1, side: 1);
        stage.Build(root =>
        {
            root.Add(new WaterVertexBaker());
            Sheet(root.Child("A"), shared);
            Sheet(root.Child("B"), shared);
            root.Child("Bare").Add(new MeshFilter { SharedMesh = shared });
            var hidden = Sheet(root.Child("Hidden"), shared);
            hidden.SetActive(false);
        });
        stage.Step();

        // The baker sits on the root and reaches the filters of its children. An inactive child
        // keeps the shared mesh, as does one without a renderer.
        var baked = stage.All<MeshFilter>().ToDictionary(filter => filter.Owner.Name, filter => filter.SharedMesh);
        Assert.NotSame(baked["A"], baked["B"]);
        Assert.Equal(4, baked["A"]!.Colors.Length);
        Assert.Equal([shared, shared], [baked["Bare"], baked["Hidden"]]);
        Assert.Empty(shared.Colors);
    }

    [Fact]
    public void In_the_editor_each_bake_gives_the_filter_a_new_named_copy_and_with_no_filter_only_the_end_is_logged()
    {
        using var editor = new Stage(isPlaying: false);
        var shared = GridMesh.Plane("Water", cells: 1, side: 1);
        var owner = editor.Create("Water");
        Sheet(owner, shared);
        var baker = owner.Add(new WaterVertexBaker());
        // A frame outside play bakes nothing, so the filter still holds the shared mesh here.
        editor.Step();
        Assert.Same(shared, owner.Find<MeshFilter>()!.SharedMesh);

        // The second bake copies the result of the first, so the suffix is added twice.
        baker.BakeAllWaterChunks();
        baker.BakeAllWaterChunks();

        var mesh = owner.Find<MeshFilter>()!.SharedMesh!;
        Assert.Equal("Water_BakedInstance_BakedInstance", mesh.Name);
        Assert.Equal(4, mesh.Colors.Length);
        Assert.Empty(shared.Colors);

        var empty = editor.Create("Empty").Add(new WaterVertexBaker());
        editor.Log.Clear();
        empty.BakeAllWaterChunks();
        Assert.Equal([Completed], editor.Log.Lines);
    }

    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7, 1)]
    public void Saturate_holds_a_value_between_0_and_1(float value, float held) =>
        Assert.Equal(held, WaterVertexBaker.saturate(value));

    private static void Block(SceneObject root, Vector3 center, Vector3 size, int layer)
    {
        var block = root.Child("Block", center);
        block.Layer = layer;
        block.Add(new BoxCollider { Size = size });
    }

    /// <summary>
    /// The renderer is needed because the baker passes over a filter without one. The mesh is set
    /// as the shared one, so that a test can tell whether the baker made a copy.
    /// </summary>
    private static SceneObject Sheet(SceneObject owner, Mesh mesh)
    {
        owner.Add(new MeshFilter { SharedMesh = mesh });
        owner.Add(new MeshRenderer { SharedMaterial = new Material(null) });
        return owner;
    }
}

/*
 * Tests a terrain of dunes that keeps a window of five by five chunks around a viewer. Most tests
 * set the public settings first, then call GoTo, which moves the viewer and steps one frame, and
 * then inspect the visible chunks. Two helpers carry the geometry: AssertChunksLieOnTheDunes
 * compares the full meshes with the height function, and SurfaceHeight probes the possibly coarser
 * mesh that is drawn. Other tests cover the reuse of dropped chunks, the limit on chunks built per
 * second, memory use and refused settings.
 */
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

    /// <summary>
    /// Chunks that are kept as spares remain children of the terrain, so the inactive ones have to
    /// be filtered out.
    /// </summary>
    private IEnumerable<Transform> Active => terrain.Transform.Children.Where(chunk => chunk.Owner.IsActive);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(8, 0)] // halves round to the even neighbour
    [InlineData(24, 32)]
    [InlineData(-9, -16)]
    public void The_window_is_centred_on_the_viewers_chunk(float x, float centre)
    {
        // Starting in another window makes the second move a real change, with chunks left behind
        // that must not count as active.
        GoTo(-30, 20);
        GoTo(x, 0);

        var corners = Bounds.Of([.. Active.Select(chunk => chunk.Position)]);
        Assert.Equal(25, Active.Count(chunk => chunk.Name == "Terrain Chunk"));
        // A chunk's position is its lowest corner, so five chunks of 16 m span 4 × 16 = 64 m
        // between their positions. For x = -9, -9 / 16 = -0.56 rounds to chunk -1, which puts the
        // centre at -16.
        Assert.Equal(Bounds.Around(new Vector3(centre, 0, 0), new Vector3(64, 0, 64)), corners);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-37.5f, 812.25f)]
    public void Heights_are_three_layers_of_ridged_noise(float x, float z)
    {
        var (along, across) = ((5123.45 + x) / 250, (5123.45 + z) / 50);
        // Noise of 0.5 gives the crest, a ridge of 1, and noise of 0 or 1 gives 0. With all three
        // layers at their crest the height is (1 + 0.5 + 0.25 - 0.5) × 10 = 12.5, and with all at
        // 0 it is -5.
        double Ridge(int n) => Math.Pow(1 - Math.Abs(2 * Noise.Gradient(along * n, across * n) - 1), 2);

        Assert.Equal((Ridge(1) + Ridge(2) / 2 + Ridge(4) / 4 - 0.5) * 10, terrain.GetDuneHeight(x, z), 1e-3);
    }

    [Fact]
    public void Chunks_follow_the_height_function_and_so_match_at_their_borders()
    {
        GoTo(0, 0);

        AssertChunksLieOnTheDunes();
        var mesh = terrain.VisibleChunks[0].Mesh;
        // 16 cells a side need 17 × 17 = 289 vertices, and 16 × 16 cells of two triangles make
        // 512.
        Assert.Equal((289, 512 * 3), (mesh.VertexCount, mesh.IndexCount));
        // Vertex 17 is the first of the second row, so these are the two triangles of the first
        // cell, sharing the edge from 1 to 17.
        Assert.Equal([0, 17, 1, 1, 17, 18], mesh.Triangles[..6]);
    }

    [Fact]
    public void The_landscape_is_the_same_across_an_origin_shift()
    {
        world.Add(new FloatingOriginRoot { worldRoot = world.Transform, focus = viewer });
        // Taken before the shift, 20 m beyond the place to which the viewer goes; afterwards the
        // same spot lies at (20, 0). These coordinates have exact binary values, so the heights
        // can be compared without a tolerance.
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

        // The window moves from columns -2 to 2 to columns 1 to 5. The 15 chunks left behind fit
        // into the 30 spares, so going back must return the very same chunks.
        GoTo(48, 0);
        GoTo(0, 0);
        Assert.Equal(home, terrain.VisibleChunks);

        // The vertices are copied because a reused chunk writes over its own mesh, and the
        // comparison at the end would otherwise see the new values.
        var homeVertices = home.Select(chunk => chunk.Mesh.Vertices.ToArray()).ToList();
        for (var x = 0; x <= 320; x += 16)
            GoTo(x, 0);
        // The columns dropped beyond the 30 nearest spare chunks were each rebuilt as the next one to come.
        Assert.Equal(25 + 30, terrain.Transform.Children.Count);
        // Every home chunk has been taken for another place by now, so the vertices compared below
        // had to be computed again.
        Assert.All(home, chunk => Assert.NotEqual(0, chunk.Coord.X));

        GoTo(0, 0);
        Assert.Equal(homeVertices, terrain.VisibleChunks.Select(chunk => chunk.Mesh.Vertices));
        AssertChunksLieOnTheDunes();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0.01f, false)] // far chunks drawn coarser
    [InlineData(0.01f, true)] // and low ground drawn apart
    public void A_chunk_built_in_the_place_of_a_dropped_one_allocates_nothing_and_matches_a_new_one(
        float detailTolerance,
        bool lowGround
    )
    {
        Material? lowMaterial = lowGround ? new(new Shader("Low")) : null;
        (terrain.maxSpareChunks, terrain.detailTolerance, terrain.lowGroundHeight, terrain.lowGroundMaterial) = (
            10,
            detailTolerance,
            1,
            lowMaterial
        );
        var builtFirstAt = new Dictionary<InfiniteTerrainManager.TerrainChunk, Vector2>();
        // TryAdd keeps the first place of each chunk, so a chunk that now has another coordinate
        // was rebuilt in the place of a dropped one. For a chunk already listed it adds nothing,
        // which keeps the handler out of the allocation count.
        terrain.ChunkBuilt += chunk => builtFirstAt.TryAdd(chunk, chunk.Coord);
        terrain.ChunkBuilt += PaintByPlace;
        var east = 0f;
        GoTo(east, 0);
        void WalkOneChunkEast() => GoTo(east += 16, 0);

        // Each walk brings in a column of five chunks and drops one. Once the 10 spares are full,
        // the new column has to be built from chunks that exist already.
        Assert.Equal(0, Allocations.Least(WalkOneChunkEast));

        // The same terrain built anew round the viewer, every chunk of it choosing its own detail.
        var fresh = world
            .Child("Fresh Dunes")
            .Add(
                new InfiniteTerrainManager
                {
                    viewer = viewer,
                    detailTolerance = detailTolerance,
                    lowGroundHeight = 1,
                    lowGroundMaterial = lowMaterial,
                }
            );
        fresh.ChunkBuilt += PaintByPlace;
        // The viewer still stands where the walk ended, so one step gives the new terrain the same
        // window.
        stage.Step();

        var moved = terrain.VisibleChunks.Count(chunk => builtFirstAt[chunk] != chunk.Coord);
        Assert.True(moved >= 10, $"Only {moved} chunks of the window were built in the place of dropped ones.");
        Assert.Equal(
            fresh.VisibleChunks.Select(chunk => chunk.Coord),
            terrain.VisibleChunks.Select(chunk => chunk.Coord)
        );
        // The comparisons bind before the equality: with a tolerance some chunk must be coarser,
        // and with none some chunk must be whole. Otherwise the cases could pass without the
        // detail that they are meant to cover.
        Assert.Contains(terrain.VisibleChunks, chunk => chunk.Detail > 0 == detailTolerance > 0);
        foreach (var (built, reused) in fresh.VisibleChunks.Zip(terrain.VisibleChunks))
            Assert.Equal(Whole(built), Whole(reused));
        AssertChunksLieOnTheDunes();

        // Colours that differ from place to place, written into the chunk's own array as a scene's shading does.
        static void PaintByPlace(InfiniteTerrainManager.TerrainChunk chunk)
        {
            var (vertices, colors) = (chunk.Mesh.Vertices, chunk.Mesh.Colors);
            // A new array is made only when the length does not fit, so a rebuilt chunk is painted
            // without allocating.
            if (colors.Length != vertices.Length)
                colors = new Color[vertices.Length];
            var corner = chunk.meshObject.Transform.Position;
            for (var i = 0; i < vertices.Length; i++)
            {
                var at = corner + vertices[i];
                colors[i] = new Color(at.X / 1000, at.Y / 10, at.Z / 1000);
            }

            chunk.Mesh.Colors = colors;
        }

        // The detail that it chose, where it stands and what it holds, then what it draws at each of its levels: a line
        // for each, led by what it says, so that a failure names the chunk, level, object and attribute that differ.
        static List<string> Whole(InfiniteTerrainManager.TerrainChunk chunk)
        {
            var place = chunk.Coord.ToString();
            // The chosen level is written down first, because the loop below changes it by trying
            // the levels one after another.
            List<string> whole =
            [
                $"{place} level {chunk.Detail} at {chunk.meshObject.Transform.Position} on layer {chunk.meshObject.Layer}",
                .. Described($"{place} whole", chunk.Mesh),
            ];
            for (var level = 0; Shows(chunk, level); level++)
            {
                // Inactive objects are included, so that a part hidden at one level is compared as
                // hidden instead of dropping out of the list.
                foreach (var filter in chunk.meshObject.FindAllInChildren<MeshFilter>(includeInactive: true))
                {
                    var drawn = $"{place} level {level} {filter.Owner.Name}";
                    var material = filter.Owner.Find<MeshRenderer>()?.SharedMaterial?.Shader?.Name;
                    whole.Add($"{drawn} shown {filter.Owner.IsActive} with {material}");
                    whole.AddRange(filter.SharedMesh is { } mesh ? Described(drawn, mesh) : [$"{drawn} nothing"]);
                }
            }

            return whole;
        }

        static bool Shows(InfiniteTerrainManager.TerrainChunk chunk, int level)
        {
            // A level past the last one is not taken on, so Detail differs from the request and
            // the caller's loop ends.
            chunk.SetDetail(level);
            return chunk.Detail == level;
        }

        static string[] Described(string what, Mesh mesh) =>
            [
                $"{what} named {mesh.Name} within {mesh.Bounds}",
                $"{what} vertices {string.Join(' ', mesh.Vertices.AsSpan(0, mesh.VertexCount).ToArray())}",
                $"{what} normals {string.Join(' ', mesh.Normals)}",
                $"{what} uvs {string.Join(' ', mesh.Uvs)}",
                $"{what} colours {string.Join(' ', mesh.Colors)}",
                $"{what} triangles {string.Join(' ', mesh.Triangles.AsSpan(0, mesh.IndexCount).ToArray())}",
            ];
    }

    [Theory]
    [InlineData(1f / 60, 1f / 60)]
    [InlineData(1f / 144, 1f / 144)]
    [InlineData(0.1f, 1f / 60)] // a long frame builds no more than a quick one
    public void Chunks_built_a_few_a_frame_come_nearest_first(float frameLength, float counted)
    {
        (terrain.chunksBuiltPerSecond, stage.FrameLength) = (240, frameLength);
        GoTo(-6, 14);

        // The viewer stands near the corner of four chunks, and in the first of them: they come first.
        Vector2[] viewersOwn = [new(-1, 0), new(0, 0), new(-1, 1), new(0, 1)];
        // At 240 chunks a second, 1/60 s allows 4 and 1/144 s allows 1.67, of which 1 is built at
        // once. The frame of 0.1 s counts as 1/60 s and so builds 4, not 24.
        Assert.Equal(Math.Max(1, (int)(240 * counted)), terrain.VisibleChunks.Count);
        Assert.All(terrain.VisibleChunks, chunk => Assert.Contains(chunk.Coord, viewersOwn));
        // The viewer at (-6, 14) is inside chunk (-1, 0), which covers x from -16 to 0 and z from
        // 0 to 16, and is 6.3 m from its middle.
        Assert.Equal(new Vector2(-1, 0), terrain.VisibleChunks[0].Coord);

        var frames = 1;
        while (terrain.VisibleChunks.Count < 25)
        {
            // New chunks are appended to the list, so those past the old count are this frame's,
            // and none of them may be nearer than the farthest one built before.
            var (before, reach) = (terrain.VisibleChunks.Count, terrain.VisibleChunks.Max(FromCentre));
            stage.Step();
            frames++;
            Assert.All(terrain.VisibleChunks.Skip(before), chunk => Assert.True(FromCentre(chunk) >= reach - 1e-4f));
        }

        // The fraction left over in a frame has to carry on to the next. At 1/144 s that takes 15
        // frames, or 0.104 s; with the 0.67 thrown away it would take 25 frames, or 0.174 s, and
        // fail.
        Assert.Equal(25 / 240f, frames * counted, tolerance: counted);
        Assert.Equal(25, Active.Count());
        AssertChunksLieOnTheDunes();

        static float FromCentre(InfiniteTerrainManager.TerrainChunk chunk) =>
            Vector2.Distance((chunk.Coord + new Vector2(0.5f)) * 16, new Vector2(-6, 14));
    }

    [Fact]
    public void A_frame_in_which_the_window_stays_touches_no_chunk()
    {
        GoTo(0, 0);
        var marker = terrain.VisibleChunks[3];
        // Hidden by hand as a marker: if the next frame went through the window again, it would
        // show this chunk once more.
        marker.SetVisible(false);

        // 7 / 16 and -7 / 16 both round to 0, so the window stays where it is.
        GoTo(7, -7);

        Assert.False(marker.IsVisible());
        Assert.Equal(0, stage.BytesAllocatedOver(frames: 10));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(13)] // the last column of a thinned row is nearer than a step
    public void Coarser_chunks_meet_their_neighbours_without_a_gap(int chunkSize)
    {
        (terrain.chunkSize, terrain.detailTolerance) = (chunkSize, 0.01f);
        GoTo(0, 0);

        var levels = terrain.VisibleChunks.Select(chunk => chunk.Detail).Distinct().Order().ToList();
        // Needs level 0 and at least one coarser level, since a window of a single level has no
        // borders between different ones.
        Assert.True(levels is [0, _, ..], $"The window holds the levels {string.Join(", ", levels)}.");
        foreach (var chunk in terrain.VisibleChunks)
        {
            var corner = chunk.meshObject.Transform.Position;
            // Looking only towards +x and +z visits each shared border once.
            foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(1, 0), (0, 1)])
            {
                var neighbour = terrain.VisibleChunks.FirstOrDefault(other =>
                    other.Coord == chunk.Coord + new Vector2(dx, dz)
                );
                // Chunks at the far edges of the window have no neighbour on that side.
                if (neighbour is null)
                    continue;

                // Probes along the shared border, between the vertices and on them.
                for (var along = 0f; along <= chunkSize; along += 0.25f)
                {
                    var probe =
                        corner + (dx == 1 ? new Vector3(chunkSize, 0, along) : new Vector3(along, 0, chunkSize));
                    Assert.Equal(SurfaceHeight(chunk, probe), SurfaceHeight(neighbour, probe), 1e-4f);
                }
            }
        }
    }

    [Fact]
    public void A_chunk_is_drawn_coarser_only_as_far_as_its_distance_allows()
    {
        terrain.detailTolerance = 0.002f;
        GoTo(0, 0);
        // The coarsest chunk, and among equals the one with the greatest coordinate, gives the
        // thinning the most room.
        var far = terrain.VisibleChunks.MaxBy(chunk => (chunk.Detail, chunk.Coord.LengthSquared()))!;
        Assert.InRange(far.Detail, 1, int.MaxValue);

        var drawn = far.meshObject.Find<MeshFilter>()!.SharedMesh!;
        var corner = far.meshObject.Transform.Position;
        // Clamping the viewer's place, the origin, into the chunk's square gives its nearest
        // point. For chunk (2, 2) that is (32, 32), 45.3 m away, so at 0.002 per metre the drawn
        // surface may be off by 0.09 m.
        var nearest = Vector3.Clamp(Vector3.Zero, corner, corner + new Vector3(terrain.chunkSize)).Horizontal;
        Assert.InRange(drawn.IndexCount, 1, far.Mesh.IndexCount / 2);
        foreach (var vertex in far.Mesh.Vertices)
            Assert.Equal(vertex.Y, SurfaceHeight(far, corner + vertex), nearest.Length() * terrain.detailTolerance);

        // Near the viewer it is whole again, and what things stand on never lost a vertex.
        GoTo(far.Coord.X * terrain.chunkSize, far.Coord.Y * terrain.chunkSize);
        Assert.Equal(0, far.Detail);
        Assert.Same(far.Mesh, far.meshObject.Find<MeshFilter>()!.SharedMesh);
        Assert.Equal(289, far.Mesh.VertexCount);

        terrain.detailTolerance = 0;
        GoTo(0, 0);
        Assert.All(terrain.VisibleChunks, chunk => Assert.Equal(0, chunk.Detail));
    }

    [Fact]
    public void Low_ground_is_drawn_apart_with_its_own_material_at_every_detail()
    {
        var low = new Material(new Shader("Low"));
        (terrain.lowGroundMaterial, terrain.lowGroundHeight, terrain.detailTolerance) = (low, 1, 0.01f);
        GoTo(0, 0);

        foreach (var chunk in terrain.VisibleChunks)
        {
            var filters = chunk.meshObject.FindAllInChildren<MeshFilter>();
            Assert.Equal(
                [terrain.terrainMaterial, low],
                chunk.meshObject.FindAllInChildren<MeshRenderer>().Select(r => r.SharedMaterial)
            );
            var (high, lowGround) = (filters[0].SharedMesh!, filters[1].SharedMesh!);
            // The two parts share out the triangles of the full mesh only at level 0; a coarser
            // level has fewer in total.
            if (chunk.Detail == 0)
                Assert.Equal(chunk.Mesh.IndexCount, high.IndexCount + lowGround.IndexCount);
            // One corner below 1 makes a triangle low: heights 0.8, 1.3 and 1.4 go to the low
            // part, and 1, 1.3 and 1.4 to the high one.
            Assert.All(Corners(high), corner => Assert.True(corner.Min() >= 1));
            Assert.All(Corners(lowGround), corner => Assert.True(corner.Min() < 1));
        }

        // The checks above also pass on an empty low mesh, so at least one chunk must have low
        // triangles.
        Assert.Contains(
            terrain.VisibleChunks,
            chunk => chunk.meshObject.FindAllInChildren<MeshFilter>()[1].SharedMesh!.IndexCount > 0
        );

        static IEnumerable<float[]> Corners(Mesh mesh) =>
            mesh.Triangles[..mesh.IndexCount]
                .Chunk(3)
                .Select(triangle => triangle.Select(index => mesh.Vertices[index].Y).ToArray());
    }

    [Fact]
    public void Building_a_chunk_allocates_little_beyond_the_meshes_that_it_keeps()
    {
        // A chunk of 16 m keeps about 60 KB: its vertices, and the triangles of each of its five levels of detail.
        const long mostForAChunk = 80_000;
        (terrain.lowGroundMaterial, terrain.lowGroundHeight, terrain.detailTolerance) = (
            new(new Shader("Low")),
            1,
            0.01f
        );
        var built = 0;

        var bytes = Allocations.Least(() =>
            new InfiniteTerrainManager.TerrainChunk(terrain, new(built++, 50), 16, terrain.Transform, null).SetDetail(0)
        );
        Assert.InRange(bytes, 0, mostForAChunk);
    }

    /// <summary>
    /// In each case one setting is bad and the other is usable, so the single line has to name the
    /// right one. A chunk size of 255 would take 256 × 256 = 65,536 vertices.
    /// </summary>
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
        // The height function can still be called with refused settings and has to give a number,
        // even where the scale that it divides by is 0.
        Assert.True(float.IsFinite(terrain.GetDuneHeight(1, 1)));
    }

    [Fact]
    public void Play_removes_the_preview_and_builds_nothing_without_a_viewer()
    {
        // A child that the terrain did not create, to show that only the preview's own chunks are
        // cleared away.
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

    /// <summary>The height at which a vertical line through a world point meets the mesh that a chunk is drawn with.</summary>
    private static float SurfaceHeight(InfiniteTerrainManager.TerrainChunk chunk, Vector3 world)
    {
        var mesh = chunk.meshObject.Find<MeshFilter>()!.SharedMesh!;
        var at = world - chunk.meshObject.Transform.Position;
        var (vertices, triangles) = (mesh.Vertices, mesh.Triangles);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]);
            // This also keeps the division below from zero: the upward part of the normal is the
            // area with its sign turned.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, "A triangle faces down.");
            var area = Cross(b - a, c - a);
            // The weights of b and c in the point. With a at (0, 0), b at (0, 1) and c at (1, 0),
            // the point (0.25, 0.5) has u = 0.5 and v = 0.25, which leaves 0.25 for a.
            var (u, v) = (Cross(at - a, c - a) / area, Cross(b - a, at - a) / area);
            // The small margin lets a point on an edge or a vertex count as inside despite
            // rounding; the first triangle that holds it decides.
            if (u >= -1e-5f && v >= -1e-5f && u + v <= 1 + 1e-5f)
                return a.Y + u * (b.Y - a.Y) + v * (c.Y - a.Y);
        }

        throw new InvalidOperationException($"Nothing of the chunk lies over {world}.");
    }

    /// <summary>Of the horizontal parts.</summary>
    private static float Cross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    private void AssertChunksLieOnTheDunes()
    {
        foreach (var chunk in terrain.VisibleChunks)
        foreach (var (vertex, normal) in chunk.Mesh.Vertices.Zip(chunk.Mesh.Normals))
        {
            var point = chunk.meshObject.Transform.PointToWorld(vertex);
            float Height(int dx, int dz) => terrain.GetDuneHeight(point.X + dx, point.Z + dz);

            Assert.Equal(Height(0, 0), point.Y);
            // The slope is taken from the heights 1 m to either side, hence the 2 as the upward
            // part. Neighbours beyond the chunk's border come from the height function too, so the
            // normals of two chunks agree where they meet.
            Assert.Equal(new Vector3(Height(-1, 0) - Height(1, 0), 2, Height(0, -1) - Height(0, 1)).Normalized, normal);
        }
    }
}

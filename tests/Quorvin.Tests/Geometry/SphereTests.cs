/*
 * Checks the sphere builders: vertex and triangle counts, outward faces, closed surfaces, index
 * order, positions, UVs and the limits on detail. Most tests go through Build, which turns a Kind
 * and a detail into a call of the matching static generateMesh or generateUVMesh, and then examine
 * the mesh. The last two tests use the generators as components and step the stage, which runs in
 * edit mode. The stage is also where refusals are logged, so tests of bad input read its log after
 * building.
 */
using SphereGenerator;

namespace Quorvin.Tests;

public sealed class SphereTests : IDisposable
{
    /// <summary>
    /// Not 1, so that a builder which forgets to scale its vertices fails.
    /// </summary>
    private const float Radius = 2;

    private readonly Stage stage = new(isPlaying: false);

    public enum Kind
    {
        Ico,
        HardIco,
        Pole,
        HardPole,
        SplitCube,
        WeldedCube,
        SubdividedCube,
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Counts follow from the detail n. Ico has 10 x 4^n + 2 vertices, so 42 for 1; Pole, with 6
    /// segments, has 7 x (n + 2); SplitCube 6 x (n + 2)²; WeldedCube 6 x (n + 1)² + 2;
    /// SubdividedCube 6 x (2^n + 1)². The hard kinds have three vertices to each triangle. The
    /// finest row of Ico, HardIco, SplitCube, WeldedCube and SubdividedCube is the last detail that
    /// fits in a mesh.
    /// </summary>
    [Theory]
    [InlineData(Kind.Ico, 0, 12, 20)]
    [InlineData(Kind.Ico, 1, 42, 80)]
    [InlineData(Kind.Ico, 6, 40_962, 81_920)]
    [InlineData(Kind.HardIco, 1, 240, 80)]
    [InlineData(Kind.HardIco, 5, 61_440, 20_480)]
    [InlineData(Kind.Pole, 1, 21, 12)]
    [InlineData(Kind.Pole, 3, 35, 36)]
    [InlineData(Kind.HardPole, 3, 108, 36)]
    [InlineData(Kind.SplitCube, 1, 54, 48)]
    [InlineData(Kind.SplitCube, 102, 64_896, 127_308)]
    [InlineData(Kind.WeldedCube, 1, 26, 48)]
    [InlineData(Kind.WeldedCube, 2, 56, 108)]
    [InlineData(Kind.WeldedCube, 103, 64_898, 129_792)]
    [InlineData(Kind.SubdividedCube, 0, 24, 12)]
    [InlineData(Kind.SubdividedCube, 6, 25_350, 49_152)]
    public void Every_build_is_a_whole_sphere_seen_from_outside(Kind kind, int detail, int vertices, int triangles)
    {
        var mesh = Build(kind, detail);

        Assert.Equal((vertices, triangles), (mesh.VertexCount, mesh.IndexCount / 3));
        Assert.All(mesh.Vertices, vertex => Assert.Equal(Radius, vertex.Length(), 1e-4f));
        // The two ico kinds and the welded cube carry no UVs; the others have one for each vertex.
        Assert.Equal(kind is Kind.Ico or Kind.HardIco or Kind.WeldedCube ? 0 : vertices, mesh.Uvs.Length);
        foreach (var face in mesh.Triangles.Chunk(3))
        {
            var (a, b, c) = (mesh.Vertices[face[0]], mesh.Vertices[face[1]], mesh.Vertices[face[2]]);
            var facing = Vector3.Cross(b - a, c - a);
            // Hard edges take the normal of the flat face; smooth ones point straight out from the
            // centre, the same way as the vertex itself.
            var normal = kind is Kind.HardIco or Kind.HardPole ? facing : a;
            // The centre is the origin, so a face is seen from outside when its normal points the
            // same way as one of its corners.
            Assert.True(Vector3.Dot(facing, a) > 0);
            Assert.True(Vector3.Angle(normal, mesh.Normals[face[0]]) < 0.1f);
        }

        // Builds that repeat their vertices must still leave no crack between them.
        AssertClosed(kind is Kind.Ico or Kind.WeldedCube ? mesh.Triangles : WeldedByPosition(mesh));
    }

    [Theory]
    [InlineData(Kind.Ico, -1, "[IcoSphere] generateMesh(): Subdivision has to be at least 0")]
    [InlineData(Kind.Pole, 0, "[PoleSphere] generateMesh(): There need to be at least 1 ring. Your Input was 0")]
    [InlineData(Kind.SplitCube, 0, "[UVNormalizedCubeSphere] generateMesh(): Subdivision has to be at least 1")]
    [InlineData(Kind.WeldedCube, 0, "[NormalizedCubeSphere] generateMesh(): Subdivision has to be at least 1")]
    [InlineData(Kind.SubdividedCube, -1, "[SubdividedCubeSphere] generateMesh(): Subdivision has to be at least 0")]
    public void Too_little_detail_is_refused(Kind kind, int detail, string line)
    {
        // A refusal gives back an empty mesh with one log line; it neither throws nor returns
        // null.
        Assert.Empty(Build(kind, detail).Vertices);
        Assert.Equal([line], stage.Log.Lines);
    }

    /// <summary>
    /// Each number is the first detail over the limit. Pole at 9361 needs 7 x 9363 = 65541
    /// vertices, while 9360 needs 65534 and still fits.
    /// </summary>
    [Theory]
    [InlineData(Kind.Ico, 7)]
    [InlineData(Kind.HardIco, 6)]
    [InlineData(Kind.Pole, 9361)]
    [InlineData(Kind.HardPole, 1821)]
    [InlineData(Kind.SplitCube, 103)]
    [InlineData(Kind.WeldedCube, 104)]
    [InlineData(Kind.SubdividedCube, 7)]
    public void More_vertices_than_a_mesh_holds_are_refused(Kind kind, int firstTooFine)
    {
        Assert.Empty(Build(kind, firstTooFine).Vertices);
        // The largest int would overflow a vertex count worked out in 32 bits and could wrap to a
        // small or negative number that passes the limit, so this must be refused as well.
        Assert.Empty(Build(kind, int.MaxValue).Vertices);
        Assert.Equal(2, stage.Log.Count("65535 vertices"));
    }

    /// <summary>
    /// Pins the layout of the index array, starting at a given triangle. Ico splits a face into its
    /// three corners and then the middle, and neighbours share midpoints: vertex 12, between 0 and
    /// 1, turns up in triangles 0 and 4. Pole lays its bands first, 24 triangles for 3 rings, then
    /// the north cap in 24 to 29 and the south cap from 30.
    /// </summary>
    [Theory]
    [InlineData(Kind.Ico, 0, 0, new[] { 0, 1, 2, 1, 0, 5, 0, 2, 3 })]
    [InlineData(Kind.Ico, 0, 18, new[] { 9, 8, 11, 10, 9, 11 })]
    [InlineData(Kind.Ico, 1, 0, new[] { 0, 12, 14, 12, 1, 13, 13, 2, 14, 12, 13, 14 })]
    [InlineData(Kind.Ico, 1, 4, new[] { 1, 12, 16, 12, 0, 15, 15, 5, 16, 12, 15, 16 })]
    [InlineData(Kind.Pole, 3, 0, new[] { 15, 14, 7, 7, 8, 15 })]
    [InlineData(Kind.Pole, 3, 29, new[] { 13, 12, 5, 21, 22, 29 })] // from the north cap to the south
    [InlineData(Kind.SplitCube, 1, 8, new[] { 9, 12, 13, 13, 10, 9 })]
    [InlineData(Kind.WeldedCube, 2, 22, new[] { 11, 0, 12, 11, 12, 23 })] // closes the first band
    [InlineData(Kind.WeldedCube, 2, 78, new[] { 49, 48, 10, 10, 48, 11, 37, 54, 52 })] // from top strips to bottom
    [InlineData(Kind.WeldedCube, 2, 88, new[] { 48, 1, 0, 0, 11, 48 })]
    [InlineData(Kind.WeldedCube, 2, 104, new[] { 48, 49, 51, 48, 51, 50, 55, 53, 52, 54, 55, 52 })]
    [InlineData(Kind.SubdividedCube, 0, 2, new[] { 6, 4, 5, 6, 5, 7 })]
    public void Triangles_keep_their_order(Kind kind, int detail, int firstTriangle, int[] indices) =>
        Assert.Equal(indices, Build(kind, detail).Triangles.Skip(3 * firstTriangle).Take(indices.Length));

    [Theory]
    [InlineData(Kind.Ico, 0, 1, 0.7236f, -0.447215f, 0.52572f)] // the icosahedron as it stands, not pushed out
    [InlineData(Kind.Ico, 0, 9, 0.276385f, 0.447215f, -0.85064f)]
    [InlineData(Kind.Ico, 1, 12, 0.3618f, -0.723607f, 0.26286f)] // between 0 and 1
    [InlineData(Kind.Ico, 1, 16, 0.7236f, -0.447215f, 0)] // between 5 and 1
    [InlineData(Kind.Pole, 3, 0, 0, 1, 0)]
    [InlineData(Kind.Pole, 3, 7, 0.707107f, 0.707107f, 0)] // the first of the rings starts on +x
    [InlineData(Kind.Pole, 3, 34, 0, -1, 0)]
    [InlineData(Kind.WeldedCube, 1, 0, 1, 1, 1)] // the top ring starts at a corner
    [InlineData(Kind.WeldedCube, 1, 24, 0, 1, 0)]
    [InlineData(Kind.WeldedCube, 1, 25, 0, -1, 0)]
    public void Vertices_are_where_they_are_worked_out_to_be(
        Kind kind,
        int detail,
        int index,
        float x,
        float y,
        float z
    )
    {
        var mesh = Build(kind, detail);
        var direction = new Vector3(x, y, z);
        // The raw icosahedron's corners are compared as written. Elsewhere x, y and z give only a
        // direction: (1, 1, 1) is shortened to length 1 and then scaled by the radius.
        if (kind != Kind.Ico || detail > 0)
            direction = direction.Normalized;

        Assert.Equal(0, Vector3.Distance(direction * Radius, mesh.Vertices[index]), 1e-4f);
        Assert.Equal(0, Vector3.Distance(direction, mesh.Normals[index]), 1e-4f);
    }

    [Fact]
    public void Pole_sphere_has_a_seam_and_centres_its_caps_in_their_segments()
    {
        var uvs = Build(Kind.Pole, 3).Uvs;

        // A ring of 6 segments has 7 vertices, the last in the same place as the first but with u
        // at 1, so the texture does not run backwards over the final segment. With 3 rings, v
        // falls by 1/4 from ring to ring.
        Assert.Equal([new(1, 0.75f), new(1, 0.5f), new(1, 0.25f)], new[] { uvs[13], uvs[20], uvs[27] });
        // A cap has one vertex for each segment, its u in the segment's middle: index 2 gives 2.5
        // / 6. The south cap starts at 28, so 30 is its index 2.
        Assert.Equal(2.5f / 6, uvs[2].X, 1e-6f);
        Assert.Equal(2.5f / 6, uvs[30].X, 1e-6f);

        // Both arguments are too small, yet only the segments are reported: a single line means
        // that the first refusal ends the build.
        PoleSphere.generateMesh(segments: 2, rings: 0, Radius, hardEdges: false);
        Assert.EndsWith("There need to be at least 3 segments. Your Input was 2", Assert.Single(stage.Log.Lines));
    }

    /// <summary>
    /// The atlas has three columns and two rows. A cell is 1/3 by 1/2 less the padding of 0.01 on
    /// each side, which leaves 0.3133 by 0.48; the second column starts at 1/3 + 0.01 = 0.3433.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 0.01f, 0.49f)]
    [InlineData(1, 0, 1, 0, 0.01f, 0.99f)]
    [InlineData(2, -1, 0, 0, 0.3433f, 0.49f)]
    [InlineData(3, 0, 0, -1, 0.3433f, 0.99f)]
    [InlineData(4, 1, 0, 0, 0.6767f, 0.49f)]
    [InlineData(5, 0, -1, 0, 0.6767f, 0.99f)]
    public void Each_face_has_its_cell_in_the_atlas(int face, float x, float y, float z, float left, float top)
    {
        var mesh = Build(Kind.SubdividedCube, 1);
        // Detail 1 gives each face 3 x 3 vertices in a row of nine, so offsets 0, 4 and 8 are the
        // first corner, the centre and the opposite corner.
        var (first, centre, last) = (9 * face, 9 * face + 4, 9 * face + 8);

        Assert.Equal(0, Vector3.Distance(new Vector3(x, y, z) * Radius, mesh.Vertices[centre]), 1e-5f);
        Assert.Equal(0, Vector2.Distance(new Vector2(left, top), mesh.Uvs[first]), 1e-4f);
        Assert.Equal(0, Vector2.Distance(new Vector2(left + 0.3133f, top - 0.48f), mesh.Uvs[last]), 1e-4f);
    }

    [Fact]
    public void A_generator_builds_once_even_in_edit_mode_and_again_only_when_asked()
    {
        var ball = stage.Create("Ball");
        var generator = ball.Add(new NormalizedCubeSphere { subdivision = 1, UVs = false });
        int? VertexCount() => ball.Find<MeshFilter>()?.SharedMesh?.VertexCount;

        // Asked before the first step, the generator has not set itself up and leaves no mesh
        // behind.
        generator.setMesh();
        Assert.Null(VertexCount());

        stage.Step();
        generator.subdivision = 2;
        generator.NotifySettingChanged();
        stage.Step();
        // 54 is the split cube of detail 1: neither the new subdivision nor the notice has led to
        // a second build.
        Assert.Equal(54, VertexCount());

        generator.setMesh();
        // 56 is the welded cube of detail 2, so the explicit call takes up both the new
        // subdivision and UVs being off.
        Assert.Equal(56, VertexCount());
    }

    [Fact]
    public void Only_a_renderer_that_had_to_be_added_is_given_a_material()
    {
        // Registers a standard shader if there is none yet, so that the lookup by name has
        // something to find.
        var standard = Shader.Find(ShaderNames.Standard) ?? new Shader(ShaderNames.Standard).Register();
        var bare = stage.Create("Bare").Add<IcoSphere>();
        var dressed = stage.Create("Dressed").Add<MeshRenderer>();
        // The renderer is already there when the generator arrives, so its material must be left
        // as it is, even though it is null.
        dressed.Owner.Add<PoleSphere>();
        stage.Step();

        Assert.Same(standard, bare.Find<MeshRenderer>()?.SharedMaterial?.Shader);
        Assert.Null(dressed.SharedMaterial);
    }

    /// <summary>
    /// Go by these pairs and not by the method names: generateMesh makes the split cube, which has
    /// UVs, and generateUVMesh the welded one, which has none.
    /// </summary>
    private static Mesh Build(Kind kind, int detail) =>
        kind switch
        {
            Kind.Ico or Kind.HardIco => IcoSphere.generateMesh(detail, Radius, kind == Kind.HardIco),
            Kind.Pole or Kind.HardPole => PoleSphere.generateMesh(6, detail, Radius, kind == Kind.HardPole),
            Kind.SplitCube => NormalizedCubeSphere.generateMesh(detail, Radius),
            Kind.WeldedCube => NormalizedCubeSphere.generateUVMesh(detail, Radius),
            _ => SubdividedCubeSphere.generateMesh(detail, Radius, padding: 0.01f),
        };

    /// <summary>
    /// Replaces each index by that of the first vertex in the same place, so that split seams and
    /// hard edges count as joined when the surface is checked for gaps.
    /// </summary>
    private static int[] WeldedByPosition(Mesh mesh)
    {
        Dictionary<Vector3, int> firstAt = [];
        for (var i = 0; i < mesh.VertexCount; i++)
            firstAt.TryAdd(Place(i), i);
        return Array.ConvertAll(mesh.Triangles, index => firstAt[Place(index)]);

        // Rounding on a grid of 1/500 gives copies of a vertex the same key despite small float
        // differences. A much coarser grid would merge real neighbours in the finest meshes.
        Vector3 Place(int index) => Vector3.Round(mesh.Vertices[index] * 500);
    }

    /// <summary>Every edge is run along exactly once in each direction.</summary>
    private static void AssertClosed(int[] triangles)
    {
        HashSet<(int From, int To)> edges = [];
        // The third corner of a triangle leads back to its first: i = 5 pairs with 3. Add returns
        // false for an edge already run in that direction, which means a doubled or flipped face.
        for (var i = 0; i < triangles.Length; i++)
            Assert.True(edges.Add((triangles[i], triangles[i % 3 == 2 ? i - 2 : i + 1])));
        // An edge without its reverse has a triangle on one side only, so the surface is open
        // there.
        Assert.DoesNotContain(edges, edge => !edges.Contains((edge.To, edge.From)));
    }
}

namespace Quorvin;

/// <summary>Builds a wireframe cube: twelve square struts along the edges of a box.</summary>
public sealed class HollowCubeGenerator : Component
{
    /// <summary>The total size of the cube (X, Y, Z).</summary>
    public Vector3 cubeSize = Vector3.One;

    /// <summary>The thickness of the wireframe struts.</summary>
    public float wireThickness = 0.1f;

    /// <summary>Name of the mesh when saving. It is kept for tools; nothing here reads it.</summary>
    public string saveName = "HollowCubeMesh";

    /// <summary>The side of the centre on which each corner of a box lies.</summary>
    private static readonly Vector3[] Corners =
    [
        new(-1, -1, -1),
        new(1, -1, -1),
        new(1, -1, 1),
        new(-1, -1, 1),
        new(-1, 1, -1),
        new(1, 1, -1),
        new(1, 1, 1),
        new(-1, 1, 1),
    ];

    /// <summary>The corners of the faces towards −y, +y, −z, +z, −x and +x.</summary>
    private static readonly int[][] Faces =
    [
        [0, 1, 2, 3],
        [7, 6, 5, 4],
        [0, 4, 5, 1],
        [2, 6, 7, 3],
        [3, 7, 4, 0],
        [1, 5, 6, 2],
    ];

    private Mesh? generatedMesh;

    /// <summary>"Generate Mesh": builds the mesh, or builds it again in place.</summary>
    public void GenerateHollowCube()
    {
        List<Vector3> vertices = [];
        List<int> triangles = [];
        List<Vector2> uvs = [];
        foreach (var (center, size) in Struts())
            AddBox(center, size, vertices, triangles, uvs);

        generatedMesh ??= new Mesh("ProceduralHollowCube");
        generatedMesh.Clear();
        generatedMesh.Vertices = [.. vertices];
        generatedMesh.Triangles = [.. triangles];
        generatedMesh.Uvs = [.. uvs];
        generatedMesh.RecalculateNormals();

        (Find<MeshFilter>() ?? Owner.Add<MeshFilter>()).Mesh = generatedMesh;
        if (Find<MeshRenderer>() is null)
            Owner.Add<MeshRenderer>();
    }

    protected override void OnStart() => GenerateHollowCube();

    protected override void OnSettingChanged()
    {
        if (generatedMesh is not null)
            GenerateHollowCube();
    }

    private static void AddBox(
        Vector3 center,
        Vector3 size,
        List<Vector3> vertices,
        List<int> triangles,
        List<Vector2> uvs
    )
    {
        foreach (var face in Faces)
        {
            AddQuad(triangles, vertices.Count);
            AddUVs(uvs);
            vertices.AddRange(face.Select(corner => center + Corners[corner] * size / 2));
        }
    }

    private static void AddQuad(List<int> triangles, int first) =>
        triangles.AddRange(first, first + 1, first + 2, first, first + 2, first + 3);

    private static void AddUVs(List<Vector2> uvs) =>
        uvs.AddRange(Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);

    /// <summary>The uprights span the full height and the others fit between them, so that no two overlap.</summary>
    private IEnumerable<(Vector3 Center, Vector3 Size)> Struts()
    {
        var wire = new Vector3(wireThickness);
        var edge = (cubeSize - wire) / 2;
        var between = Vector3.Max(cubeSize - 2 * wire, Vector3.Zero);
        float[] xs = [-edge.X, edge.X];
        float[] ys = [edge.Y, -edge.Y];
        float[] zs = [-edge.Z, edge.Z];

        var uprights = from z in zs from x in xs select (new Vector3(x, 0, z), wire with { Y = cubeSize.Y });
        var alongX = from z in zs from y in ys select (new Vector3(0, y, z), wire with { X = between.X });
        var alongZ = from x in xs from y in ys select (new Vector3(x, y, 0), wire with { Z = between.Z });
        return [.. uprights, .. alongX, .. alongZ];
    }
}

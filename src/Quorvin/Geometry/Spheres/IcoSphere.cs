namespace SphereGenerator;

/// <summary>A sphere made by splitting the faces of an icosahedron. It has no texture coordinates.</summary>
public sealed class IcoSphere : SphereBuilder
{
    /// <summary>How many times each triangle is split into four; 0 gives the bare icosahedron.</summary>
    public int subdivision = 1;

    /// <summary>Shades every triangle flat.</summary>
    public bool hardEdges;

    private static readonly Vector3[] BaseVertices =
    [
        new(0, -1, 0),
        new(0.7236f, -0.447215f, 0.52572f),
        new(-0.276385f, -0.447215f, 0.85064f),
        new(-0.894425f, -0.447215f, 0),
        new(-0.276385f, -0.447215f, -0.85064f),
        new(0.7236f, -0.447215f, -0.52572f),
        new(0.276385f, 0.447215f, 0.85064f),
        new(-0.7236f, 0.447215f, 0.52572f),
        new(-0.7236f, 0.447215f, -0.52572f),
        new(0.276385f, 0.447215f, -0.85064f),
        new(0.894425f, 0.447215f, 0),
        new(0, 1, 0),
    ];

    // csharpier-ignore
    private static readonly int[] BaseTriangles =
    [
        0, 1, 2,    1, 0, 5,    0, 2, 3,    0, 3, 4,    0, 4, 5,
        1, 5, 10,   2, 1, 6,    3, 2, 7,    4, 3, 8,    5, 4, 9,
        1, 10, 6,   2, 6, 7,    3, 7, 8,    4, 8, 9,    5, 9, 10,
        6, 10, 11,  7, 6, 11,   8, 7, 11,   9, 8, 11,   10, 9, 11,
    ];

    public static Mesh generateMesh(int subdivision, float radius, bool hardEdges)
    {
        if (subdivision < 0)
            return Refuse(nameof(IcoSphere), "Subdivision has to be at least 0");

        var faces = 20 * Math.Pow(4, subdivision);
        if ((hardEdges ? 3 * faces : faces / 2 + 2) > Mesh.MaxVertices)
            return RefuseSize(nameof(IcoSphere));

        List<Vector3> vertices = [.. BaseVertices];
        int[] triangles = [.. BaseTriangles];
        for (var pass = 0; pass < subdivision; pass++)
            triangles = Subdivide(vertices, triangles);

        var mesh = FromDirections([.. vertices], radius, triangles);
        return hardEdges ? WithHardEdges(mesh) : mesh;
    }

    protected override Mesh BuildMesh() => generateMesh(subdivision, radius, hardEdges);

    /// <summary>Splits every triangle into four, and brings all the vertices on to the unit sphere.</summary>
    private static int[] Subdivide(List<Vector3> vertices, int[] triangles)
    {
        var openEdges = new List<VertOnEdge>();
        var finer = new List<int>(triangles.Length * 4);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            var (ab, bc, ca) = (Midpoint(a, b), Midpoint(b, c), Midpoint(c, a));
            finer.AddRange(a, ab, ca, ab, b, bc, bc, c, ca, ab, bc, ca);
        }

        for (var i = 0; i < vertices.Count; i++)
            vertices[i] = vertices[i].Normalized;
        return [.. finer];

        // Two triangles share an edge, and run along it in opposite directions. The second takes it off the list,
        // which keeps the search short.
        int Midpoint(int from, int to)
        {
            if (openEdges.Find(edge => edge.A == to && edge.B == from) is { } shared)
            {
                openEdges.Remove(shared);
                return shared.vertIndex;
            }

            openEdges.Add(new VertOnEdge(vertices.Count, from, to));
            vertices.Add((vertices[from] + vertices[to]) * 0.5f);
            return vertices.Count - 1;
        }
    }

    /// <summary>The midpoint of an edge whose second triangle has not been split yet.</summary>
    private sealed class VertOnEdge(int vertexIndex, int vertexA, int vertexB)
    {
        public readonly int vertIndex = vertexIndex;
        public readonly int A = vertexA;
        public readonly int B = vertexB;
    }
}

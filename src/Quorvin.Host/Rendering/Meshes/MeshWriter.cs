namespace Quorvin.Host;

/// <summary>
/// Rewrites one unlit mesh as often as every frame: <see cref="Clear"/>, add, <see cref="Finish"/>. It keeps its
/// buffers, and so allocates only while the mesh is still growing.
/// </summary>
public sealed class MeshWriter(string name)
{
    private const int FirstCapacity = 16;

    private readonly Mesh mesh = new(name);
    private Vector3[] positions = new Vector3[FirstCapacity];
    private Vector2[] uvs = new Vector2[FirstCapacity];
    private Color[] colors = new Color[FirstCapacity];
    private int[] indices = new int[FirstCapacity];
    private int indexCount;

    public int VertexCount { get; private set; }

    public void Clear() => (VertexCount, indexCount) = (0, 0);

    /// <returns>The new vertex's index.</returns>
    public int AddVertex(Vector3 position, Vector2 uv, Color color)
    {
        if (VertexCount == positions.Length)
        {
            Array.Resize(ref positions, VertexCount * 2);
            Array.Resize(ref uvs, VertexCount * 2);
            Array.Resize(ref colors, VertexCount * 2);
        }

        (positions[VertexCount], uvs[VertexCount], colors[VertexCount]) = (position, uv, color);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (indexCount + 3 > indices.Length)
            Array.Resize(ref indices, indices.Length * 2);

        (indices[indexCount], indices[indexCount + 1], indices[indexCount + 2]) = (a, b, c);
        indexCount += 3;
    }

    /// <summary>A rectangle from its lower left corner, facing whoever sees its sides point right and up.</summary>
    public void AddQuad(Vector3 corner, Vector3 right, Vector3 up, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var first = AddVertex(corner, uvMin, color);
        AddVertex(corner + up, new Vector2(uvMin.X, uvMax.Y), color);
        AddVertex(corner + right, new Vector2(uvMax.X, uvMin.Y), color);
        AddVertex(corner + right + up, uvMax, color);
        JoinPairs(first);
    }

    /// <summary>
    /// A band through the points that turns its face to <paramref name="eye"/>. Width and colour blend from the first
    /// point to the last; u runs from 0 to 1 along it and v across it.
    /// </summary>
    public void AddRibbon(
        ReadOnlySpan<Vector3> points,
        Vector3 eye,
        (float Start, float End) width,
        (Color Start, Color End) color
    )
    {
        var last = points.Length - 1;
        if (last < 1)
            return;

        var across = Vector3.Zero;
        for (var i = 0; i <= last; i++)
        {
            var along = points[Math.Min(i + 1, last)] - points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(along, eye - points[i]);
            if (side.LengthSquared() > 0)
                across = Vector3.Normalize(side);

            var u = (float)i / last;
            var offset = across * (float.Lerp(width.Start, width.End, u) / 2);
            var tint = Color.Mix(color.Start, color.End, u);
            var pair = AddVertex(points[i] - offset, new Vector2(u, 0), tint);
            AddVertex(points[i] + offset, new Vector2(u, 1), tint);
            if (i > 0)
                JoinPairs(pair - 2);
        }
    }

    /// <returns>The same mesh every time, holding what was added since the last <see cref="Clear"/>.</returns>
    public Mesh Finish()
    {
        mesh.Use(positions, VertexCount, indices, indexCount);
        (mesh.Uvs, mesh.Colors) = (uvs, colors);
        return mesh;
    }

    private void JoinPairs(int first)
    {
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first + 2, first + 1, first + 3);
    }
}

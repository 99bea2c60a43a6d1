namespace Velmora.Content;

/// <summary>Gathers vertices, triangles and whole shapes into one mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    public int VertexCount => vertices.Count;

    /// <summary>Returns the new vertex's index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv = default, Color? color = null)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        return vertices.Count - 1;
    }

    /// <summary>Winds the triangle so that it is seen from the side its normals point to. One without area is left out.</summary>
    public void Triangle(int a, int b, int c)
    {
        var front = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (front.LengthSquared() < 1e-20f)
            return;

        var isBackwards = Vector3.Dot(front, normals[a] + normals[b] + normals[c]) < 0;
        triangles.AddRange(a, isBackwards ? c : b, isBackwards ? b : c);
    }

    /// <summary>Four corners in order round the edge, either way round.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Joins the vertices added last, row after row, into a sheet.</summary>
    public void Sheet(int rows, int columns)
    {
        var first = VertexCount - rows * columns;
        for (var row = 0; row < rows - 1; row++)
        for (var column = 0; column < columns - 1; column++)
        {
            var corner = first + row * columns + column;
            Quad(corner, corner + 1, corner + columns + 1, corner + columns);
        }
    }

    public MeshBuilder Add(Mesh shape, Pose pose, Color color) => Add(shape, pose.Matrix, _ => color);

    /// <summary>Adds a shape, coloured by where each of its vertices ends up.</summary>
    public MeshBuilder Add(Mesh shape, Matrix4x4 placement, Func<Vector3, Color> colorAt, Vector2 uvOffset = default)
    {
        Matrix4x4.Invert(placement, out var inverse);
        var normalPlacement = Matrix4x4.Transpose(inverse);
        var first = VertexCount;
        for (var i = 0; i < shape.VertexCount; i++)
        {
            var position = Vector3.Transform(shape.Vertices[i], placement);
            var normal = Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalPlacement));
            Vertex(position, normal, shape.Uvs.ElementAtOrDefault(i) + uvOffset, colorAt(position));
        }

        for (var i = 0; i < shape.IndexCount; i += 3)
            Triangle(first + shape.Triangles[i], first + shape.Triangles[i + 1], first + shape.Triangles[i + 2]);
        return this;
    }

    public Mesh ToMesh(string name) =>
        new(name)
        {
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colors],
            Triangles = [.. triangles],
        };
}

namespace Velmora.Content;

/// <summary>
/// The skin of a signed distance field as an even mesh. Surface nets give one vertex to every grid cell that the skin
/// crosses; the vertices are then spread out over the skin.
/// </summary>
internal sealed class Isosurface
{
    private const int RelaxingPasses = 4;

    private readonly Func<Vector3, float> field;
    private readonly Vector3 origin;
    private readonly float cellSize;
    private readonly Dictionary<(int X, int Y, int Z), int> vertexOfCell = [];
    private readonly List<(int A, int B, int C, int D)> quads = [];

    /// <summary>Meshes the part of <paramref name="field"/> between two corners, which must enclose it.</summary>
    public Isosurface(Func<Vector3, float> field, Vector3 min, Vector3 max, float cellSize)
    {
        this.field = field;
        this.cellSize = cellSize;
        origin = min;

        SpanCrossedEdges(SampleInside((max - min) / cellSize));
        for (int pass = 0; pass < RelaxingPasses; pass++)
            Relax();
    }

    public List<Vector3> Positions { get; } = [];

    /// <summary>Three indices a triangle, facing outward. Each quad is cut along its shorter diagonal.</summary>
    public IEnumerable<int> Triangles =>
        quads.SelectMany<(int A, int B, int C, int D), int>(q =>
            Vector3.Distance(Positions[q.A], Positions[q.C]) < Vector3.Distance(Positions[q.B], Positions[q.D])
                ? [q.A, q.B, q.C, q.A, q.C, q.D]
                : [q.A, q.B, q.D, q.B, q.C, q.D]
        );

    /// <summary>The normal, taken across most of a cell: creases too fine for the mesh would only shade as jagged lines.</summary>
    public Vector3 NormalAt(Vector3 point)
    {
        float step = cellSize * 0.4f;
        return Vector3.Normalize(SampleAlongAxes(point, step) - SampleAlongAxes(point, -step));
    }

    /// <summary>One Newton step from a point near the skin onto it.</summary>
    public Vector3 Project(Vector3 point)
    {
        float distance = field(point);
        float step = cellSize / 50;
        var gradient = (SampleAlongAxes(point, step) - new Vector3(distance)) / step;
        return point - gradient * (distance / MathF.Max(gradient.LengthSquared(), 0.5f));
    }

    private Vector3 SampleAlongAxes(Vector3 point, float step) =>
        new(
            field(point + Vector3.UnitX * step),
            field(point + Vector3.UnitY * step),
            field(point + Vector3.UnitZ * step)
        );

    private bool[,,] SampleInside(Vector3 cells)
    {
        var inside = new bool[(int)cells.X + 2, (int)cells.Y + 2, (int)cells.Z + 2];
        for (int x = 0; x < inside.GetLength(0); x++)
        for (int y = 0; y < inside.GetLength(1); y++)
        for (int z = 0; z < inside.GetLength(2); z++)
        {
            float distance = field(origin + new Vector3(x, y, z) * cellSize);
            inside[x, y, z] = distance < 0;

            // Most of the box is air, and the field says how much of it can be skipped.
            z += (int)MathF.Max(distance / cellSize / 2, 0);
        }
        return inside;
    }

    /// <summary>Joins the four cells round every grid edge that passes through the skin.</summary>
    private void SpanCrossedEdges(bool[,,] inside)
    {
        for (int x = 1; x < inside.GetLength(0) - 1; x++)
        for (int y = 1; y < inside.GetLength(1) - 1; y++)
        for (int z = 1; z < inside.GetLength(2) - 1; z++)
        {
            bool here = inside[x, y, z];
            if (here != inside[x + 1, y, z])
                AddQuad(here, Vertex(x, y - 1, z - 1), Vertex(x, y, z - 1), Vertex(x, y, z), Vertex(x, y - 1, z));
            if (here != inside[x, y + 1, z])
                AddQuad(here, Vertex(x - 1, y, z - 1), Vertex(x - 1, y, z), Vertex(x, y, z), Vertex(x, y, z - 1));
            if (here != inside[x, y, z + 1])
                AddQuad(here, Vertex(x - 1, y - 1, z), Vertex(x, y - 1, z), Vertex(x, y, z), Vertex(x - 1, y, z));
        }
    }

    private void AddQuad(bool facesAlongEdge, int a, int b, int c, int d) =>
        quads.Add(facesAlongEdge ? (a, b, c, d) : (d, c, b, a));

    private int Vertex(int x, int y, int z)
    {
        if (vertexOfCell.TryAdd((x, y, z), Positions.Count))
            Positions.Add(Project(origin + new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) * cellSize));
        return vertexOfCell[(x, y, z)];
    }

    /// <summary>Moves every vertex to the middle of the quads round it, and from there back onto the skin.</summary>
    private void Relax()
    {
        var sums = new Vector4[Positions.Count];
        foreach (var (a, b, c, d) in quads)
        {
            var corners = new Vector4(Positions[a] + Positions[b] + Positions[c] + Positions[d], 4);
            foreach (int vertex in (ReadOnlySpan<int>)[a, b, c, d])
                sums[vertex] += corners;
        }

        for (int i = 0; i < sums.Length; i++)
            Positions[i] = Project(sums[i].AsVector3() / sums[i].W);
    }
}

namespace SphereGenerator;

/// <summary>
/// A grid over a unit cube in which neighbouring faces share their points. They are numbered ring by ring round the
/// sides, from the top down; then come the inner points of the top cap, and those of the bottom cap.
/// </summary>
/// <param name="cuts">Along each edge; at least 1.</param>
internal sealed class WeldedCube(int cuts)
{
    private const int Sides = 4;

    private int Cells => cuts + 1;
    private int RingLength => Sides * Cells;
    private int RingPointCount => RingLength * (Cells + 1);

    public IEnumerable<Vector3> Points()
    {
        for (var ring = 0; ring <= Cells; ring++)
        for (var k = 0; k < RingLength; k++)
        {
            var (x, z) = RoundSquare(k / Cells, k % Cells, Cells);
            yield return FromFirstCorner(x, ring, z);
        }

        for (var y = 0; y <= Cells; y += Cells)
        for (var x = 1; x <= cuts; x++)
        for (var z = 1; z <= cuts; z++)
            yield return FromFirstCorner(x, y, z);
    }

    public int[] Triangles() =>
        [.. SideBands(), .. OnBothCaps(EdgeStrips()), .. OnBothCaps(Corners()), .. OnBothCaps(Interior())];

    /// <summary>The point some steps along one side of a square, going round it from (0, 0).</summary>
    private static (int X, int Z) RoundSquare(int side, int step, int length) =>
        side switch
        {
            0 => (step, 0),
            1 => (length, step),
            2 => (length - step, length),
            _ => (0, length - step),
        };

    /// <summary>The point a number of cells in from the corner (0.5, 0.5, 0.5).</summary>
    private Vector3 FromFirstCorner(int x, int y, int z) => new Vector3(0.5f) - new Vector3(x, y, z) / Cells;

    private int Inner(int x, int z) => RingPointCount + x * cuts + z;

    /// <summary>One of the top cap's outermost inner points.</summary>
    private int InnerBorder(int side, int step)
    {
        var (x, z) = RoundSquare(side, step, cuts - 1);
        return Inner(x, z);
    }

    private List<int> SideBands()
    {
        List<int> triangles = [];
        for (var ring = 0; ring < Cells; ring++)
        {
            var (upper, lower, last) = (ring * RingLength, (ring + 1) * RingLength, RingLength - 1);
            for (var i = 0; i < last; i++)
                triangles.AddRange(lower + i + 1, lower + i, upper + i, upper + i, upper + i + 1, lower + i + 1);
            triangles.AddRange(upper + last, upper, lower, upper + last, lower, lower + last);
        }

        return triangles;
    }

    private List<int> EdgeStrips()
    {
        List<int> triangles = [];
        for (var side = 0; side < Sides; side++)
        for (var step = 0; step < cuts - 1; step++)
        {
            var (inner, next, rim) = (InnerBorder(side, step), InnerBorder(side, step + 1), side * Cells + step + 1);
            triangles.AddRange(inner, next, rim, rim, next, rim + 1);
        }

        return triangles;
    }

    private List<int> Corners()
    {
        List<int> triangles = [];
        for (var side = 0; side < Sides; side++)
        {
            var (inner, corner) = (InnerBorder(side, 0), side * Cells);
            triangles.AddRange(inner, corner + 1, corner, corner, (corner + RingLength - 1) % RingLength, inner);
        }

        return triangles;
    }

    private List<int> Interior()
    {
        List<int> triangles = [];
        for (var x = 0; x < cuts - 1; x++)
        for (var z = 0; z < cuts - 1; z++)
        {
            var (first, opposite) = (Inner(x, z), Inner(x + 1, z + 1));
            triangles.AddRange(first, Inner(x, z + 1), opposite, first, opposite, Inner(x + 1, z));
        }

        return triangles;
    }

    /// <summary>Triangles of the top cap, followed by their mirror images on the bottom cap.</summary>
    private List<int> OnBothCaps(List<int> top)
    {
        int Below(int point) => point + (point < RingLength ? RingPointCount - RingLength : cuts * cuts);

        List<int> both = [.. top];
        for (var i = 0; i < top.Count; i += 3)
            both.AddRange(Below(top[i + 2]), Below(top[i + 1]), Below(top[i]));
        return both;
    }
}

using Quorvin;

namespace SphereGenerator;

/// <summary>
/// A sphere made by halving a cube's edges again and again, which spaces its points more evenly than a straight grid.
/// The six faces lie in a texture atlas of three columns and two rows.
/// </summary>
public sealed class SubdividedCubeSphere : SphereBuilder
{
    /// <summary>How many times the edges are halved; at least 0.</summary>
    public int subdivision = 2;

    /// <summary>The margin round each face in the atlas, in texture units.</summary>
    public float padding = 0.01f;

    /// <summary>Each coordinate of a cube's corner on the unit sphere: 1 ÷ √3.</summary>
    private const float CornerCoordinate = 0.57735026f;

    private static readonly Vector2 AtlasCell = new(1f / 3, 1f / 2);

    /// <summary>Exact quarter turns that take the +z face to +z, +y, −x, −z, +x and −y.</summary>
    private static readonly Func<Vector3, Vector3>[] Faces =
    [
        p => p,
        p => new(p.X, p.Z, -p.Y),
        p => new(-p.Z, p.Y, p.X),
        p => new(-p.X, p.Y, -p.Z),
        p => new(p.Z, p.Y, -p.X),
        p => new(p.X, -p.Z, p.Y),
    ];

    /// <remarks>The normals are the positions, so their length is the radius.</remarks>
    public static Mesh generateMesh(int subdivision, float radius, float padding)
    {
        if (subdivision < 0)
            return Refuse(nameof(SubdividedCubeSphere), "Subdivision has to be at least 0");
        if (Faces.Length * Math.Pow(Math.Pow(2, subdivision) + 1, 2) > Mesh.MaxVertices)
            return RefuseSize(nameof(SubdividedCubeSphere));

        var cells = getEstimatedVertexCountOnRow(subdivision) - 1;
        var front = FrontFace(cells, radius);
        var vertices = GridMesh.Points(cells, Faces.Length, (face, column, row) => Faces[face](front[row, column]));
        return new Mesh("Sphere")
        {
            Vertices = vertices,
            Normals = [.. vertices],
            Uvs = GridMesh.Points(cells, Faces.Length, InAtlas),
            Triangles = GridMesh.Triangles(cells, corners: [2, 0, 1, 2, 1, 3], Faces.Length),
        };

        Vector2 InAtlas(int face, int column, int row)
        {
            var margin = new Vector2(padding);
            var lowerLeft = new Vector2(face / 2, face % 2) * AtlasCell + margin;
            return lowerLeft + new Vector2(column, cells - row) / cells * (AtlasCell - 2 * margin);
        }
    }

    /// <summary>The number of points in one row of a face.</summary>
    public static int getEstimatedVertexCountOnRow(int subdivision) => pow(2, subdivision) + 1;

    /// <summary><paramref name="i"/> to the power of <paramref name="pow"/>, which counts as at least 0.</summary>
    public static int pow(int i, int pow)
    {
        var product = 1;
        for (var factors = 0; factors < pow; factors++)
            product *= i;
        return product;
    }

    protected override Mesh BuildMesh() => generateMesh(subdivision, radius, padding);

    /// <summary>The +z face by row and column, with row 0 at the top and column 0 at +x.</summary>
    private static Vector3[,] FrontFace(int cells, float radius)
    {
        var face = new Vector3[cells + 1, cells + 1];
        SetMirrored(0, 0, new Vector3(radius * CornerCoordinate));
        for (var step = cells / 2; step > 0; step /= 2)
        for (var row = 0; row <= cells / 2; row += step)
        for (var column = 0; column <= cells / 2; column += step)
        {
            // A new point lies between two older ones: in its row, in its column, or on a diagonal.
            var (down, across) = (row % (2 * step), column % (2 * step));
            if (down + across == 0)
                continue;

            var midpoint = (face[row - down, column - across] + face[row + down, column + across]) * 0.5f;
            SetMirrored(row, column, midpoint.Normalized * radius);
        }

        return face;

        void SetMirrored(int row, int column, Vector3 point)
        {
            face[cells - row, cells - column] = new Vector3(-point.X, -point.Y, point.Z);
            face[cells - row, column] = point with { Y = -point.Y };
            face[row, cells - column] = point with { X = -point.X };
            face[row, column] = point;
        }
    }
}

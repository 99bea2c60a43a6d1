using Quorvin;

namespace SphereGenerator;

/// <summary>A sphere made by laying a grid over a cube and pushing each of its points out to the radius.</summary>
public sealed class NormalizedCubeSphere : SphereBuilder
{
    /// <summary>Cuts along each edge of the cube; at least 1.</summary>
    public int subdivision = 6;

    /// <summary>
    /// What <see cref="SphereBuilder.setMesh"/> builds: six separate faces with texture coordinates, or else one welded
    /// surface without. The first build always has separate faces.
    /// </summary>
    public bool UVs;

    private const string TooCoarse = "Subdivision has to be at least 1";

    /// <summary>The way out of each face, and the ways in which its columns and its rows run.</summary>
    private static readonly (Vector3 Outward, Vector3 Across, Vector3 Down)[] Faces =
    [
        (Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY),
    ];

    /// <summary>Six separate faces, each of which shows the whole texture.</summary>
    public static Mesh generateMesh(int subdivision, float radius)
    {
        const string generator = "UVNormalizedCubeSphere";
        if (subdivision < 1)
            return Refuse(generator, TooCoarse);
        if (Faces.Length * Math.Pow(subdivision + 2.0, 2) > Mesh.MaxVertices)
            return RefuseSize(generator);

        var cells = subdivision + 1;
        return FromDirections(
            GridMesh.Points(cells, Faces.Length, Direction),
            radius,
            GridMesh.Triangles(cells, corners: [0, 2, 3, 3, 1, 0], Faces.Length),
            GridMesh.Points(cells, Faces.Length, (_, column, row) => new Vector2(column, cells - row) / cells)
        );

        Vector3 Direction(int face, int column, int row)
        {
            var (outward, across, down) = Faces[face];
            return (outward * cells + across * (2 * column - cells) + down * (2 * row - cells)).Normalized;
        }
    }

    /// <summary>One closed, welded surface. Despite the name, it has no texture coordinates.</summary>
    public static Mesh generateUVMesh(int subdivision, float radius)
    {
        if (subdivision < 1)
            return Refuse(nameof(NormalizedCubeSphere), TooCoarse);
        if (Faces.Length * Math.Pow(subdivision + 1.0, 2) + 2 > Mesh.MaxVertices)
            return RefuseSize(nameof(NormalizedCubeSphere));

        var cube = new WeldedCube(subdivision);
        return FromDirections([.. cube.Points().Select(point => point.Normalized)], radius, cube.Triangles());
    }

    /// <summary><paramref name="i"/> to the power of <paramref name="p"/>, which counts as at least 1.</summary>
    public static int intPow(int i, int p) => SubdividedCubeSphere.pow(i, Math.Max(p, 1));

    protected override Mesh BuildMesh() =>
        UVs ? generateMesh(subdivision, radius) : generateUVMesh(subdivision, radius);

    protected override Mesh BuildFirstMesh() => generateMesh(subdivision, radius);
}

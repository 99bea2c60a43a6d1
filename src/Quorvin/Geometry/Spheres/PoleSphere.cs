using static System.FormattableString;

namespace SphereGenerator;

/// <summary>A sphere of latitudes and longitudes, with one texture wrapped round it.</summary>
public sealed class PoleSphere : SphereBuilder
{
    /// <summary>Divisions round the vertical axis; at least 3.</summary>
    public int segments = 6;

    /// <summary>Rows of vertices between the two poles; at least 1.</summary>
    public int rings = 3;

    /// <summary>Shades every triangle flat.</summary>
    public bool hardEdges;

    public static Mesh generateMesh(int segments, int rings, float radius, bool hardEdges)
    {
        if (segments < 3)
            return Refuse(
                nameof(PoleSphere),
                Invariant($"There need to be at least 3 segments. Your Input was {segments}")
            );
        if (rings < 1)
            return Refuse(nameof(PoleSphere), Invariant($"There need to be at least 1 ring. Your Input was {rings}"));
        if ((hardEdges ? 6.0 * segments * rings : (segments + 1.0) * (rings + 2.0)) > Mesh.MaxVertices)
            return RefuseSize(nameof(PoleSphere));

        var (directions, uvs) = LayRows(segments, rings);
        var mesh = FromDirections(directions, radius, JoinRows(segments, rings), uvs);
        return hardEdges ? WithHardEdges(mesh) : mesh;
    }

    protected override Mesh BuildMesh() => generateMesh(segments, rings, radius, hardEdges);

    /// <summary>From the north pole to the south. A row's last vertex repeats its first, at the texture's seam.</summary>
    private static (Vector3[] Directions, Vector2[] Uvs) LayRows(int segments, int rings)
    {
        List<Vector3> directions = [];
        List<Vector2> uvs = [];
        for (var row = 0; row <= rings + 1; row++)
        {
            var southward = (float)row / (rings + 1);
            var (width, height) = float.SinCosPi(southward);
            var poleOffset = row == 0 || row > rings ? 0.5f / segments : 0;
            for (var k = 0; k <= segments; k++)
            {
                var around = (float)k / segments;
                var (sin, cos) = float.SinCosPi(2 * around);
                directions.Add(new Vector3(width * cos, height, width * sin));
                uvs.Add(new Vector2(around + poleOffset, 1 - southward));
            }
        }

        return ([.. directions], [.. uvs]);
    }

    /// <summary>The bands between the rings, then the north cap, then the south cap.</summary>
    private static int[] JoinRows(int segments, int rings)
    {
        int At(int row, int k) => row * (segments + 1) + k;

        var triangles = new List<int>(6 * segments * rings);
        for (var row = 1; row < rings; row++)
        for (var k = 0; k < segments; k++)
        {
            var (upper, lower) = (At(row, k), At(row + 1, k));
            triangles.AddRange(lower + 1, lower, upper, upper, upper + 1, lower + 1);
        }

        for (var k = 0; k < segments; k++)
            triangles.AddRange(At(1, k + 1), At(1, k), At(0, k));
        for (var k = 0; k < segments; k++)
            triangles.AddRange(At(rings, k), At(rings, k + 1), At(rings + 1, k + 1));
        return [.. triangles];
    }
}

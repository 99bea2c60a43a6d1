namespace Velmora.Content;

/// <summary>
/// Plain shapes centred on the origin, round ones standing along y. Texture coordinates are in metres, so a texture
/// keeps its scale on a shape of any size.
/// </summary>
public static class Shapes
{
    /// <summary>A bend in a lathe's profile that is sharper than this, in degrees, shows as an edge.</summary>
    private const float CreaseAngle = 50;

    private static readonly int[] Signs = [-1, 1];

    /// <summary>A flat rectangle in the x-y plane, seen when looking along +z. Its texture spans it once.</summary>
    public static Mesh Quad(float width, float height)
    {
        var mesh = new MeshBuilder();
        foreach (var uv in (Vector2[])[new(0, 0), new(1, 0), new(0, 1), new(1, 1)])
            mesh.Vertex(new Vector3((uv.X - 0.5f) * width, (uv.Y - 0.5f) * height, 0), -Vector3.Forward, uv);
        mesh.Sheet(2, 2);
        return mesh.ToMesh("Quad");
    }

    /// <summary>A box whose edges are cut off by <paramref name="bevel"/> and shaded as if they were round.</summary>
    public static Mesh Box(Vector3 size, float bevel = 0)
    {
        var mesh = new MeshBuilder();
        var inner = size / 2 - new Vector3(bevel);

        // Each of the eight corners has three vertices, one on each face that meets there.
        for (var corner = 0; corner < 8; corner++)
        for (var axis = 0; axis < 3; axis++)
        {
            var side = new Vector3(Signs[corner & 1], Signs[corner >> 1 & 1], Signs[corner >> 2]);
            var normal = Vector3.Zero.WithElement(axis, side[axis]);
            var position = inner * side + normal * bevel;
            var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
            var uv = size[u] >= size[v] ? new Vector2(position[u], position[v]) : new Vector2(position[v], position[u]);
            mesh.Vertex(position, normal, uv);
        }

        for (var corner = 0; corner < 8; corner++)
        {
            mesh.Triangle(corner * 3, corner * 3 + 1, corner * 3 + 2);
            for (var axis = 0; axis < 3; axis++)
                JoinBoxCorner(mesh, corner, axis);
        }

        return mesh.ToMesh("Box");
    }

    public static Mesh Sphere(float radius, int sides = 16) =>
        Lathe(Arc(Vector2.Zero, radius, -90, 90, sides / 2), sides);

    /// <summary><paramref name="height"/> runs from tip to tip.</summary>
    public static Mesh Capsule(float radius, float height, int sides = 12)
    {
        var top = new Vector2(0, height / 2 - radius);
        return Lathe([.. Arc(-top, radius, -90, 0, sides / 4), .. Arc(top, radius, 0, 90, sides / 4)], sides);
    }

    public static Mesh Cylinder(float radius, float height, int sides = 16) => Cone(radius, radius, height, sides);

    public static Mesh Cone(float bottomRadius, float topRadius, float height, int sides = 16) =>
        Lathe(
            [new(0, -height / 2), new(bottomRadius, -height / 2), new(topRadius, height / 2), new(0, height / 2)],
            sides
        );

    /// <summary>A ring lying flat. <paramref name="radius"/> reaches the middle of its tube.</summary>
    public static Mesh Torus(float radius, float tubeRadius, int sides = 24) =>
        Lathe(Arc(new Vector2(radius, 0), tubeRadius, -180, 180, steps: 8), sides);

    /// <summary>Turns a profile of (radius, height) about y. Going up the profile, the outside is on the right.</summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int sides = 16)
    {
        var mesh = new MeshBuilder();
        var travelled = 0f;
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            for (var end = i; end <= i + 1; end++)
            {
                travelled += Vector2.Distance(profile[i], profile[end]);
                AddRing(mesh, profile[end], ProfileNormal(profile, i, end), travelled, sides);
            }

            mesh.Sheet(2, sides + 1);
        }

        return mesh.ToMesh("Lathe");
    }

    /// <summary>An open pipe through points. It narrows evenly to <paramref name="endRadius"/>, if one is given.</summary>
    public static Mesh Tube(ReadOnlySpan<Vector3> path, float radius, float? endRadius = null, int sides = 8)
    {
        var mesh = new MeshBuilder();
        var across = (path[1] - path[0]).Perpendicular;
        var travelled = 0f;
        for (var i = 0; i < path.Length; i++)
        {
            var (before, after) = (
                path[i] - path[Math.Max(i - 1, 0)],
                path[Math.Min(i + 1, path.Length - 1)] - path[i]
            );
            var along = before.Normalized + after.Normalized;
            var width = float.Lerp(radius, endRadius ?? radius, i / (path.Length - 1f));
            across = across.ProjectedOnPlane(along).Normalized;
            travelled += before.Length();
            for (var side = 0; side <= sides; side++)
            {
                var outward = Quaternion.About(along, 360f * side / sides) * across;
                mesh.Vertex(
                    path[i] + outward * width,
                    outward,
                    new Vector2(travelled, MathF.Tau * radius * side / sides)
                );
            }
        }

        mesh.Sheet(path.Length, sides + 1);
        return mesh.ToMesh("Tube");
    }

    /// <summary>Points on a circle, anticlockwise from +x, for a lathe's profile.</summary>
    public static Vector2[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps) =>
        [
            .. Enumerable
                .Range(0, steps + 1)
                .Select(step => float.Lerp(fromDegrees, toDegrees, (float)step / steps) / 180)
                .Select(turn => centre + radius * new Vector2(float.CosPi(turn), float.SinPi(turn))),
        ];

    /// <summary>Adds the face across an axis and the bevel along it, if they start at this corner.</summary>
    private static void JoinBoxCorner(MeshBuilder mesh, int corner, int axis)
    {
        var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
        var (stepAlong, stepU, stepV) = (3 << axis, 3 << u, 3 << v);
        var first = corner * 3;
        if ((corner & (1 << u | 1 << v)) == 0)
            mesh.Quad(first + axis, first + axis + stepU, first + axis + stepU + stepV, first + axis + stepV);
        if ((corner & 1 << axis) == 0)
            mesh.Quad(first + u, first + v, first + v + stepAlong, first + u + stepAlong);
    }

    /// <summary>The normal at one end of a profile's segment: shared with the next segment, unless there is a crease.</summary>
    private static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int segment, int end)
    {
        var along = (profile[segment + 1] - profile[segment]).Normalized;
        var neighbour = end == segment ? segment - 1 : segment + 1;
        if (neighbour >= 0 && neighbour + 1 < profile.Length)
        {
            var onward = (profile[neighbour + 1] - profile[neighbour]).Normalized;
            if (Vector2.Dot(along, onward) > float.CosPi(CreaseAngle / 180))
                along = (along + onward).Normalized;
        }
        else if (profile[end].X < Vectors.Negligible && MathF.Abs(along.Y) < 0.5f)
        {
            along = new Vector2(MathF.Sign(along.X), 0); // a blunt end on the axis is a dome, not a point
        }

        return new Vector2(along.Y, -along.X);
    }

    private static void AddRing(MeshBuilder mesh, Vector2 point, Vector2 normal, float travelled, int sides)
    {
        var isFlat = MathF.Abs(normal.Y) > 0.999f;
        for (var side = 0; side <= sides; side++)
        {
            var (sin, cos) = float.SinCosPi(2f * side / sides);
            var position = new Vector3(sin * point.X, point.Y, cos * point.X);
            var uv = isFlat
                ? new Vector2(position.X, position.Z)
                : new Vector2(travelled, MathF.Tau * point.X * side / sides);
            mesh.Vertex(position, new Vector3(sin * normal.X, normal.Y, cos * normal.X), uv);
        }
    }
}

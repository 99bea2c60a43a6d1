namespace Velmora.Tests;

/// <summary>
/// The opaque surfaces of a scene, as triangles in the world, for working out what a camera must see and where the
/// sun must reach. Skinned meshes move with their bones, so only their boxes are known, and generously.
/// </summary>
internal sealed class Scenery
{
    private const float SkinnedMargin = 0.05f;

    private readonly List<(Bounds Box, Vector3[] Corners, bool CastsShadow)> meshes = [];
    private readonly List<Bounds> skinned = [];

    public Scenery(IEnumerable<Renderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.IsRunning || renderer.SharedMaterial is not { Queue: < RenderQueue.Sky })
                continue;

            if (renderer is SkinnedMeshRenderer { SharedMesh: { } skin })
                skinned.Add(Grown(skin.Bounds.Transformed(renderer.Transform.WorldMatrix), SkinnedMargin));
            else if (renderer.Find<MeshFilter>()?.SharedMesh is { } mesh)
                meshes.Add(InWorld(mesh, renderer.Transform.WorldMatrix, renderer.CastShadows));
        }
    }

    /// <summary>How far a ray goes before it meets a surface; infinity if it meets none.</summary>
    public float Distance(Vector3 origin, Vector3 direction, bool castersOnly = false)
    {
        var nearest = float.PositiveInfinity;
        foreach (var (box, corners, castsShadow) in meshes)
        {
            if ((castersOnly && !castsShadow) || Entry(box, origin, direction) >= nearest)
                continue;

            for (var i = 0; i < corners.Length; i += 3)
                nearest = MathF.Min(nearest, Crossing(origin, direction, corners[i], corners[i + 1], corners[i + 2]));
        }

        return nearest;
    }

    /// <summary>Whether a ray passes by anything whose surface is not known exactly.</summary>
    public bool IsUncertain(Vector3 origin, Vector3 direction) =>
        skinned.Exists(box => float.IsFinite(Entry(box, origin, direction)));

    private static (Bounds, Vector3[], bool) InWorld(Mesh mesh, Matrix4x4 meshToWorld, bool castsShadow)
    {
        var corners = mesh.Triangles.Select(index => Vector3.Transform(mesh.Vertices[index], meshToWorld)).ToArray();
        return (Bounds.Of(corners), corners, castsShadow);
    }

    private static Bounds Grown(Bounds box, float margin) =>
        new(box.Min - new Vector3(margin), box.Max + new Vector3(margin));

    /// <summary>Where a ray enters a box, or infinity if it misses.</summary>
    private static float Entry(Bounds box, Vector3 origin, Vector3 direction)
    {
        var inverse = Vector3.One / direction;
        var (first, second) = ((box.Min - origin) * inverse, (box.Max - origin) * inverse);
        var (near, far) = (Vector3.Min(first, second), Vector3.Max(first, second));
        var (enter, leave) = (MathF.Max(MathF.Max(near.X, near.Y), near.Z), MathF.Min(MathF.Min(far.X, far.Y), far.Z));
        return leave >= MathF.Max(enter, 0) ? MathF.Max(enter, 0) : float.PositiveInfinity;
    }

    /// <summary>Where a ray crosses a triangle from either side, or infinity.</summary>
    private static float Crossing(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var (ab, ac) = (b - a, c - a);
        var across = Vector3.Cross(direction, ac);
        var determinant = Vector3.Dot(ab, across);
        if (MathF.Abs(determinant) < 1e-12f)
            return float.PositiveInfinity;

        var toOrigin = origin - a;
        var u = Vector3.Dot(toOrigin, across) / determinant;
        var up = Vector3.Cross(toOrigin, ab);
        var v = Vector3.Dot(direction, up) / determinant;
        var distance = Vector3.Dot(ac, up) / determinant;
        return u >= 0 && v >= 0 && u + v <= 1 && distance > 0 ? distance : float.PositiveInfinity;
    }
}

namespace Velmora.Tests;

/// <summary>
/// The opaque surfaces of a scene, as triangles in the world, for working out what a camera must see and where the
/// sun must reach. Skinned meshes are posed by their bones as they stand now; since a running program's hands sway a
/// little, a ray that passes near one counts as uncertain.
/// </summary>
internal sealed class Scenery
{
    /// <summary>Metres from a skinned mesh within which a ray is uncertain.</summary>
    private const float SkinnedMargin = 0.03f;

    private readonly List<Surface> surfaces = [];

    public Scenery(IEnumerable<Renderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.IsRunning || renderer.SharedMaterial is not { Queue: < RenderQueue.Sky })
                continue;

            if (renderer is SkinnedMeshRenderer { SharedMesh: { } skin } skinned)
                surfaces.Add(new Surface(renderer, Posed(skin, skinned), IsSkinned: true));
            else if (renderer.Find<MeshFilter>()?.SharedMesh is { } mesh)
                surfaces.Add(new Surface(renderer, Placed(mesh, renderer.Transform.WorldMatrix), IsSkinned: false));
        }
    }

    /// <summary>How far a ray goes before it meets a surface; infinity if it meets none.</summary>
    public float Distance(Vector3 origin, Vector3 direction, bool castersOnly = false) =>
        Nearest(origin, direction, surface => !castersOnly || surface.CastsShadow).Distance;

    /// <summary>What a ray meets first, and how far away; null and infinity if it meets nothing.</summary>
    public (Renderer? Renderer, float Distance) FirstMet(Vector3 origin, Vector3 direction) =>
        Nearest(origin, direction, _ => true);

    /// <summary>Whether a ray passes close by a surface that may stand a little elsewhere in a running program.</summary>
    public bool IsUncertain(Vector3 origin, Vector3 direction)
    {
        var across = Vector3.Normalize(
            Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.Up : Vector3.Right)
        );
        var other = Vector3.Cross(direction, across);
        Vector3[] offsets = [Vector3.Zero, across, -across, other, -other];
        return offsets.Any(offset =>
            float.IsFinite(Nearest(origin + offset * SkinnedMargin, direction, surface => surface.IsSkinned).Distance)
        );
    }

    private (Renderer?, float Distance) Nearest(Vector3 origin, Vector3 direction, Func<Surface, bool> counts)
    {
        var (met, nearest) = ((Renderer?)null, float.PositiveInfinity);
        foreach (var surface in surfaces)
        {
            if (!counts(surface) || Entry(surface.Box, origin, direction) >= nearest)
                continue;

            var corners = surface.Corners;
            for (var i = 0; i < corners.Length; i += 3)
            {
                var distance = Crossing(origin, direction, corners[i], corners[i + 1], corners[i + 2]);
                if (distance < nearest)
                    (met, nearest) = (surface.Renderer, distance);
            }
        }

        return (met, nearest);
    }

    private static Vector3[] Placed(Mesh mesh, Matrix4x4 meshToWorld) =>
        [.. mesh.Triangles.Select(index => Vector3.Transform(mesh.Vertices[index], meshToWorld))];

    /// <summary>Each vertex goes where its bones, mixed by their weights, carry it.</summary>
    private static Vector3[] Posed(Mesh mesh, SkinnedMeshRenderer renderer)
    {
        var bones = renderer.Bones.Zip(renderer.MeshToBone, (bone, meshToBone) => meshToBone * bone.WorldMatrix);
        var meshToWorld = bones.ToArray();
        if (mesh.BoneIndices.Length != mesh.VertexCount || meshToWorld.Length == 0)
            return Placed(mesh, renderer.Transform.WorldMatrix);

        var world = mesh.Vertices.Select(
            (vertex, i) =>
            {
                var (bone, weight) = (mesh.BoneIndices[i], mesh.BoneWeights[i]);
                return weight.X * Vector3.Transform(vertex, meshToWorld[(int)bone.X])
                    + weight.Y * Vector3.Transform(vertex, meshToWorld[(int)bone.Y])
                    + weight.Z * Vector3.Transform(vertex, meshToWorld[(int)bone.Z])
                    + weight.W * Vector3.Transform(vertex, meshToWorld[(int)bone.W]);
            }
        );
        var posed = world.ToArray();
        return [.. mesh.Triangles.Select(index => posed[index])];
    }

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

    private sealed record Surface(Renderer Renderer, Vector3[] Corners, bool IsSkinned)
    {
        public Bounds Box { get; } = Bounds.Of(Corners);
        public bool CastsShadow => Renderer.CastShadows;
    }
}

namespace Quorvin.Host;

/// <summary>One triangle that covers a whole target: positions in clip space, and (u, v) from 0 to 1 across it.</summary>
internal static class FullTarget
{
    private static readonly Mesh Triangle = new("Full target")
    {
        Vertices = [new(-1, -1, 0), new(-1, 3, 0), new(3, -1, 0)],
        Uvs = [new(0, 0), new(0, 2), new(2, 0)],
        Triangles = [0, 1, 2],
    };

    public static DrawCall Draw(Material material) => new(Triangle, material, Matrix4x4.Identity);
}

namespace Quorvin.Host;

/// <summary>A run of a mesh's triangles that can be culled on its own.</summary>
internal readonly record struct MeshSection(Range Indices, Bounds Bounds)
{
    /// <summary>Few enough triangles to cull merged scenery piece by piece, and enough to be worth a draw.</summary>
    private const int Length = 3 * 256;

    /// <summary>How many sections a mesh of this many indices is divided into.</summary>
    public static int CountFor(int indices) => (indices + Length - 1) / Length;

    public static void Divide(Mesh mesh, List<MeshSection> sections)
    {
        for (var start = 0; start < mesh.IndexCount; start += Length)
        {
            var indices = start..Math.Min(start + Length, mesh.IndexCount);
            var (min, max) = (Vector3.PositiveInfinity, Vector3.NegativeInfinity);
            foreach (var index in mesh.Triangles.AsSpan(indices))
                (min, max) = (Vector3.Min(min, mesh.Vertices[index]), Vector3.Max(max, mesh.Vertices[index]));
            sections.Add(new MeshSection(indices, new Bounds(min, max)));
        }
    }
}

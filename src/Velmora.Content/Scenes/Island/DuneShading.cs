namespace Velmora.Content;

/// <summary>
/// Writes the lie of the land into each chunk's vertex colours, for the sand shader: red is how much of the sun reaches
/// the point, green runs from hollow to crest, and blue is the tone of the sand. The dunes thus shade one another right
/// out to the haze, far beyond the reach of the shadow map, and need never be drawn into it.
/// </summary>
internal sealed class DuneShading(InfiniteTerrainManager terrain, Vector3 towardsSun)
{
    /// <summary>Half the width of a shadow's soft edge, as a gradient.</summary>
    private const float Penumbra = 0.08f;

    /// <summary>How far away, in metres, the surroundings that make a point a crest or a hollow are sampled.</summary>
    private const float CrestWidth = 3;

    /// <summary>How far above its surroundings, in metres, a point is wholly a crest.</summary>
    private const float CrestHeight = 0.45f;

    private const double ToneWidth = 23;

    /// <summary>Where the ground is tested for standing in the sun's way, in metres from the point.</summary>
    private static readonly float[] SunwardSteps = [1, 2, 3.5f, 5, 7, 9.5f, 12.5f, 16, 21];

    private readonly Vector3 sunward = towardsSun / towardsSun.Horizontal.Length();

    private readonly List<MeshRenderer> renderers = [];

    /// <summary>Into the chunk's own colours if it has them, as a chunk moved to a new place does.</summary>
    public void Paint(InfiniteTerrainManager.TerrainChunk chunk)
    {
        var corner = chunk.meshObject.Transform.Position;
        var (left, near) = (chunk.Coord.X * (double)terrain.chunkSize, chunk.Coord.Y * (double)terrain.chunkSize);
        chunk.meshObject.FindAllInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
            renderer.CastShadows = false;
        renderers.Clear();

        var (vertices, colors) = (chunk.Mesh.Vertices, chunk.Mesh.Colors);
        if (colors.Length != vertices.Length)
            colors = new Color[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var vertex = vertices[i];
            colors[i] = new Color(
                Sunlight(corner + vertex),
                Crest(corner + vertex),
                Noise.Gradient((left + vertex.X) / ToneWidth, (near + vertex.Z) / ToneWidth)
            );
        }

        chunk.Mesh.Colors = colors;
    }

    private float Sunlight(Vector3 point)
    {
        var clearance = Penumbra;
        foreach (var step in SunwardSteps)
            clearance = MathF.Min(clearance, HeightAboveGround(point + sunward * step) / step);
        return Ease.InOut(Scalar.Progress(-Penumbra, Penumbra, clearance));
    }

    /// <summary>The ridges run along x, so only the ground to either side in z counts.</summary>
    private float Crest(Vector3 point)
    {
        var across = Vector3.Forward * CrestWidth;
        var prominence = (HeightAboveGround(point + across) + HeightAboveGround(point - across)) / 2;
        return Scalar.Progress(-CrestHeight, CrestHeight, prominence);
    }

    private float HeightAboveGround(Vector3 point) => point.Y - terrain.GetDuneHeight(point.X, point.Z);
}

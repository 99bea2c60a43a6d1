namespace Velmora.Content;

/// <summary>
/// The sky's repeating layer of cloud. Red is its density; green is the density without the fine detail, which
/// stands for how much cloud lies above a point and shades it.
/// </summary>
internal static class CloudTexture
{
    private const int Size = 512;
    private const int BroadestCells = 6;
    private const int Layers = 6;
    private const int ShadingLayers = 4;
    private const float LayerFalloff = 0.52f;
    private const float Contrast = 0.75f;
    private const int Seed = 11;

    public static PixelTexture Create()
    {
        var random = new Random(Seed);
        var density = new float[Size * Size];
        float[] shading = [];
        for (var layer = 0; layer < Layers; layer++)
        {
            AddLayer(density, BroadestCells << layer, Contrast * MathF.Pow(LayerFalloff, layer), random);
            if (layer == ShadingLayers - 1)
                shading = [.. density];
        }

        var texture = new PixelTexture(Size, Size) { Name = "Clouds", Wrap = TextureWrap.Repeat };
        var pixels = texture.EditPixels();
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = Pixel.From(new Color(0.5f + density[i], 0.5f + shading[i], 0));
        return texture;
    }

    /// <summary>Gradient noise on a lattice that wraps round, so that the texture has no seam.</summary>
    private static void AddLayer(float[] density, int cells, float strength, Random random)
    {
        var slopes = new Vector2[cells * cells];
        foreach (ref var slope in slopes.AsSpan())
            (slope.Y, slope.X) = MathF.SinCos(random.NextSingle() * MathF.Tau);

        for (var i = 0; i < density.Length; i++)
        {
            var point = new Vector2(i % Size + 0.5f, i / Size + 0.5f) * cells / Size;
            var (x, y) = ((int)point.X, (int)point.Y);
            var t = point - new Vector2(x, y);
            t *= t * (new Vector2(3) - 2 * t);
            var below = float.Lerp(Rise(x, y), Rise(x + 1, y), t.X);
            var above = float.Lerp(Rise(x, y + 1), Rise(x + 1, y + 1), t.X);
            density[i] += strength * float.Lerp(below, above, t.Y);

            float Rise(int column, int row) =>
                Vector2.Dot(slopes[column % cells + row % cells * cells], point - new Vector2(column, row));
        }
    }
}

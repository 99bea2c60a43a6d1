namespace Velmora.Content;

/// <summary>
/// The smooth noises that the sand shader reads, worked out once for a whole chunk instead of hashed at every pixel.
/// Each channel has a whole number of features to a side, so that the texture repeats from one chunk to the next.
/// </summary>
internal static class SandNoise
{
    /// <summary>Some five texels to a feature of the finest noise, enough for a bilinear lookup to stay smooth.</summary>
    private const int Side = 256;

    /// <summary>Features to a chunk, along x and z, of each channel: bends, patches, wander, and blown sand.</summary>
    private static readonly (int X, int Z)[] Features = [(9, 7), (19, 23), (46, 34), (37, 4)];

    /// <summary>
    /// Red: how far the ripples bend. Green: which of two trains of ripples holds sway. Blue: how they wander. Alpha:
    /// the streaks of loose sand that the wind drives along z.
    /// </summary>
    /// <remarks>Without mipmaps, so that far sand looks just as when the noise was worked out in place.</remarks>
    public static PixelTexture Texture { get; } = Generate();

    private static PixelTexture Generate()
    {
        var texture = new PixelTexture(Side, Side) { Name = "Sand Noise", Wrap = TextureWrap.Repeat };
        for (var y = 0; y < Side; y++)
        for (var x = 0; x < Side; x++)
        {
            var at = new Vector2(x + 0.5f, y + 0.5f) / Side;
            texture.SetPixel(x, y, new Color(At(at, 0), At(at, 1), At(at, 2), At(at, 3)));
        }

        return texture;
    }

    private static float At(Vector2 at, int channel) =>
        ChunkNoise(at, new Vector2(Features[channel].X, Features[channel].Z));

    /// <summary>Value noise with smooth steps between the cells.</summary>
    private static float ChunkNoise(Vector2 at, Vector2 features)
    {
        var scaled = at * features;
        var cell = Floor(scaled);
        var t = SmoothStep(scaled - cell);
        var low = Repeat(cell + new Vector2(0.5f), features) * 7;
        var high = Repeat(cell + new Vector2(1.5f), features) * 7;
        var below = float.Lerp(Hash(low), Hash(new(high.X, low.Y)), t.X);
        var above = float.Lerp(Hash(new(low.X, high.Y)), Hash(high), t.X);
        return float.Lerp(below, above, t.Y);
    }

    /// <summary>From 0 to 1, with no visible pattern between whole-numbered points.</summary>
    private static float Hash(Vector2 point)
    {
        var p = Fract(new Vector3(point.X, point.Y, point.X) * new Vector3(0.1137f, 0.1379f, 0.0973f));
        p += new Vector3(Vector3.Dot(p, new Vector3(p.Y, p.Z, p.X) + new Vector3(19.19f)));
        return Fract((p.X + p.Y) * p.Z);
    }

    private static Vector2 SmoothStep(Vector2 t) => t * t * (new Vector2(3) - 2 * t);

    private static Vector2 Repeat(Vector2 value, Vector2 period) => value - period * Floor(value / period);

    private static Vector3 Fract(Vector3 value) => value - Vector3.Round(value, MidpointRounding.ToNegativeInfinity);

    private static Vector2 Floor(Vector2 value) => Vector2.Round(value, MidpointRounding.ToNegativeInfinity);

    private static float Fract(float value) => value - MathF.Floor(value);
}

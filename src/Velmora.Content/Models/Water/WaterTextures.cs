namespace Velmora.Content;

/// <summary>The repeating patterns that the water shaders look up, in place of working out noise for every pixel.</summary>
public static class WaterTextures
{
    private const int Size = 256;

    /// <summary>Red and green: the slope along u and v, about one half. Blue: the height. Alpha: a lace of foam.</summary>
    public static PixelTexture Waves { get; } = GenerateWaves();

    /// <summary>Red: the net of light that waves cast on the bottom. Green and blue: a smooth field to bend it by.</summary>
    public static PixelTexture Caustics { get; } = PixelTexture.Generate(Size, Size, CausticsAt);

    /// <summary>A long, low swell in the red channel.</summary>
    public static PixelTexture Swell { get; } =
        PixelTexture.Generate(64, 64, (u, v) => Color.White.Shaded(Noise.Gradient(u * 4, v * 4, period: 4)));

    private static PixelTexture GenerateWaves()
    {
        const float slopeScale = 0.028f;
        const float heightScale = 0.2f;

        var random = new Random(7);
        var waves = Enumerable.Range(0, 56).Select(_ => RandomWave(random)).ToArray();
        return PixelTexture.Generate(
            Size,
            Size,
            (u, v) =>
            {
                var (slope, height) = (Vector2.Zero, 0f);
                foreach (var (crests, phase) in waves)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * Vector2.Dot(crests, new(u, v)) + phase);
                    slope += crests.Normalized * cos;
                    height += sin / crests.Length();
                }

                return new Color(
                    0.5f + slope.X * slopeScale,
                    0.5f + slope.Y * slopeScale,
                    0.5f + height * heightScale,
                    LaceAt(u, v)
                );
            }
        );
    }

    /// <summary>It runs roughly along u, with a whole number of crests across each side so that the texture repeats.</summary>
    private static (Vector2 Crests, float Phase) RandomWave(Random random)
    {
        var (sin, cos) = MathF.SinCos(random.Between(-0.75f, 0.75f) + random.Between(-0.75f, 0.75f));
        var crests = 3 * MathF.Pow(9, random.NextSingle());
        return (Vector2.Round(new Vector2(cos, sin) * crests), random.Between(0, MathF.Tau));
    }

    private static float LaceAt(float u, float v)
    {
        var strands = 1 - Scalar.Clamp01(ToCellWall(new Vector2(u, v) + Bend(u, v, 16) * 0.04f, cells: 22) * 1.9f);
        return 0.55f * strands + 0.45f * Noise.Gradient(u * 48, v * 48, period: 48);
    }

    private static Color CausticsAt(float u, float v)
    {
        var bend = Bend(u, v, 6);
        var toWall = ToCellWall(new Vector2(u, v) + bend * 0.11f + Bend(u, v, 15) * 0.022f, cells: 8);
        var strength = 0.35f + 1.1f * Noise.Gradient(u * 9, v * 9, period: 9);
        var light = 0.75f * MathF.Exp(-toWall * toWall * 170) + 0.35f * MathF.Exp(-toWall * 5);
        return new Color(light * strength, 0.5f + bend.X, 0.5f + bend.Y);
    }

    /// <summary>A smooth push of up to a half along each axis.</summary>
    private static Vector2 Bend(float u, float v, int features) =>
        new Vector2(
            Noise.Gradient(u * features, v * features, features),
            Noise.Gradient(v * features + 2.5, u * features + 1.5, features)
        ) - new Vector2(0.5f);

    /// <summary>In a repeating pattern of irregular cells: 0 on the walls, and nearly 1 in the middle of a cell.</summary>
    private static float ToCellWall(Vector2 point, int cells)
    {
        point *= cells;
        var (nearest, second) = (float.MaxValue, float.MaxValue);
        for (var neighbour = 0; neighbour < 9; neighbour++)
        {
            var cell = new Vector2(MathF.Floor(point.X) + neighbour % 3 - 1, MathF.Floor(point.Y) + neighbour / 3 - 1);
            var distance = Vector2.Distance(point, cell + SeedWithin(cell, cells));
            (nearest, second) = (MathF.Min(nearest, distance), MathF.Min(second, MathF.Max(nearest, distance)));
        }

        return second - nearest;
    }

    private static Vector2 SeedWithin(Vector2 cell, int cells) =>
        new(Noise.Gradient(cell.X + 0.5, cell.Y + 0.5, cells), Noise.Gradient(cell.Y + 3.4, cell.X + 5.6, cells));
}

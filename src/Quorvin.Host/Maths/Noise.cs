namespace Quorvin.Host;

/// <summary>Smooth noise that is the same in every run.</summary>
public static class Noise
{
    private static readonly Vector2[] Slopes =
    [
        .. Enumerable.Range(0, 16).Select(i => new Vector2(float.CosPi((i + 0.5f) / 8), float.SinPi((i + 0.5f) / 8))),
    ];

    /// <summary>Gradient noise between 0 and 1, with features about one unit wide.</summary>
    /// <param name="period">If above 0, the noise repeats after this many units, as a tiling texture must.</param>
    public static float Gradient(double x, double y, int period = 0)
    {
        var (column, row) = ((int)Math.Floor(x), (int)Math.Floor(y));
        var within = new Vector2((float)(x - column), (float)(y - row));

        float Corner(int right, int up) =>
            Vector2.Dot(SlopeAt(column + right, row + up, period), within - new Vector2(right, up));

        var across = Fade(within.X);
        var value = float.Lerp(
            float.Lerp(Corner(0, 0), Corner(1, 0), across),
            float.Lerp(Corner(0, 1), Corner(1, 1), across),
            Fade(within.Y)
        );

        // With unit slopes the value stays within ±1/√2.
        return Scalar.Clamp01(0.5f + value * 0.70710678f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static Vector2 SlopeAt(int column, int row, int period)
    {
        if (period > 0)
            (column, row) = ((column % period + period) % period, (row % period + period) % period);

        var hash = (uint)column * 0x9E3779B1 ^ (uint)row * 0x85EBCA77;
        hash = (hash ^ hash >> 15) * 0x2C1B3C6D;
        hash = (hash ^ hash >> 12) * 0x297A2D39;
        return Slopes[hash >> 28];
    }
}

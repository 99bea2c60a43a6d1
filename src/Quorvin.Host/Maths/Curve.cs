namespace Quorvin.Host;

/// <summary>A cubic curve through keys. It holds its end values beyond them, and is 0 when it has none.</summary>
public sealed class Curve
{
    private readonly List<CurveKey> keys = [];

    public Curve(params ReadOnlySpan<CurveKey> keys)
    {
        foreach (var key in keys)
            AddKey(key);
    }

    /// <summary>In order of time.</summary>
    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>Straight lines between points given in order of time.</summary>
    public static Curve Linear(params ReadOnlySpan<(float Time, float Value)> points)
    {
        var curve = new Curve();
        for (var i = 0; i < points.Length; i++)
            curve.AddKey(new CurveKey(points[i].Time, points[i].Value, Slope(points, i - 1), Slope(points, i)));
        return curve;
    }

    /// <summary>A smooth curve through points given in order of time. It never overshoots them.</summary>
    public static Curve Smooth(params ReadOnlySpan<(float Time, float Value)> points)
    {
        var curve = new Curve();
        for (var i = 0; i < points.Length; i++)
        {
            var (before, after) = (Slope(points, i - 1), Slope(points, i));
            var slope = before * after > 0 ? 2 * before * after / (before + after) : 0;
            curve.AddKey(new CurveKey(points[i].Time, points[i].Value, slope, slope));
        }

        return curve;
    }

    public void AddKey(CurveKey key) => keys.Insert(CountUpTo(key.Time), key);

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
            return 0;

        var next = CountUpTo(time);
        if (next == 0 || next == keys.Count)
            return keys[Math.Max(next - 1, 0)].Value;

        var (a, b) = (keys[next - 1], keys[next]);
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        return float.Lerp(a.Value, b.Value, Ease.InOut(t))
            + span * t * (1 - t) * ((1 - t) * a.SlopeOut - t * b.SlopeIn);
    }

    private static float Slope(ReadOnlySpan<(float Time, float Value)> points, int from) =>
        from >= 0 && from + 1 < points.Length && points[from + 1].Time > points[from].Time
            ? (points[from + 1].Value - points[from].Value) / (points[from + 1].Time - points[from].Time)
            : 0;

    /// <summary>How many keys lie at or before a time.</summary>
    private int CountUpTo(float time)
    {
        var (low, high) = (0, keys.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = keys[middle].Time <= time ? (middle + 1, high) : (low, middle);
        }

        return low;
    }
}

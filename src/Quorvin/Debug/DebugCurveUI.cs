namespace Quorvin;

/// <summary>Plots a curve into a small texture, and slides a cursor bar along it.</summary>
public sealed class DebugCurveUI : Component
{
    private const int textureWidth = 128;
    private const int textureHeight = 64;

    /// <summary>Room above and below the keys, as a share of the span of their values.</summary>
    private const float verticalPadding = 0.1f;

    private const float FlatValueSpan = 0.001f;
    private const float ShortestTimeSpan = 1e-4f;
    private const float NarrowestPlot = 0.01f;

    private static readonly Color graphColor = Color.Green;
    private static readonly Color backgroundColor = Color.Black with { A = 0.5f };

    /// <summary>Shows the plot.</summary>
    public FlatImage? attachedRawImage;

    /// <summary>The cursor bar. Its parent is its anchor, at the middle of the plot's left edge.</summary>
    public Transform? activeBarTransform;

    private Curve? activeCurve;
    private FlatImage? rectTrans;
    private float cachedRectWidth;
    private float minTime;
    private float maxTime;
    private float minValue;
    private float maxValue;

    /// <summary>Draws the plot. Later changes to the curve do not show.</summary>
    public void Init(Curve? curveData)
    {
        activeCurve = curveData;
        rectTrans = Find<FlatImage>() ?? attachedRawImage;
        CalculateCurveBounds();
        GenerateTexture();
    }

    /// <summary>Moves the cursor along the time axis, as far as the plot's edges.</summary>
    public void SetCursorTime(float timeValue)
    {
        if (activeCurve is null || !activeBarTransform.Exists())
            return;

        if (cachedRectWidth < NarrowestPlot)
            cachedRectWidth = rectTrans?.Size.X ?? 0;

        var span = maxTime - minTime < ShortestTimeSpan ? 1 : maxTime - minTime;
        activeBarTransform.LocalPosition =
            Vector3.Right * cachedRectWidth * Scalar.Clamp01((timeValue - minTime) / span);
    }

    private void CalculateCurveBounds()
    {
        if (activeCurve?.Keys is not { Count: > 0 } keys)
        {
            (minTime, maxTime, minValue, maxValue) = (0, 1, 0, 1);
            return;
        }

        (minTime, maxTime) = (keys.Min(key => key.Time), keys.Max(key => key.Time));
        if (AreAlike(minTime, maxTime))
            maxTime += 1;

        var (lowest, highest) = (keys.Min(key => key.Value), keys.Max(key => key.Value));
        var padding = verticalPadding * (highest - lowest < FlatValueSpan ? 1 : highest - lowest);
        (minValue, maxValue) = (lowest - padding, highest + padding);
    }

    private void GenerateTexture()
    {
        const int topRow = textureHeight - 1;
        var texture = new PixelTexture(textureWidth, textureHeight);
        texture.Fill(backgroundColor);
        for (var x = 0; x < textureWidth; x++)
        {
            var value = activeCurve?.Evaluate(minTime + (maxTime - minTime) * x / (textureWidth - 1)) ?? 0;
            var row = (int)(Scalar.Progress(minValue, maxValue, value) * topRow);
            for (var y = row - 1; y <= row + 1; y++)
                texture.SetPixel(x, y, graphColor);
        }

        attachedRawImage?.Texture = texture;
        attachedRawImage?.Color = Color.White;
    }

    private static bool AreAlike(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);
}

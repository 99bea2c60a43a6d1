namespace Quorvin;

/// <summary>Averages the frame rate over half a second at a time, and words it in a colour that rates it.</summary>
internal sealed class FrameRateMeter
{
    private const float Interval = 0.5f;

    /// <summary>The headset's refresh rate.</summary>
    private const float GoodRate = 72;
    private const float PoorRate = 45;

    private float timeLeft;
    private float sumOfRates;
    private int frames;
    private (string Color, float Rate) shown;

    /// <summary>Counts a frame. Returns a readout when one is due and differs from the last.</summary>
    public string? Count(float frameLength)
    {
        if (frameLength <= 0)
            return null;

        timeLeft -= frameLength;
        sumOfRates += 1 / frameLength;
        frames++;
        if (timeLeft > 0)
            return null;

        var rate = sumOfRates / frames;
        (timeLeft, sumOfRates, frames) = (Interval, 0, 0);

        var reading = (ColorOf(rate), MathF.Round(rate, MidpointRounding.AwayFromZero));
        if (reading == shown)
            return null;

        shown = reading;
        return $"<color={shown.Color}>{shown.Rate:F0} FPS</color>";
    }

    private static string ColorOf(float rate) =>
        rate switch
        {
            >= GoodRate => "green",
            > PoorRate => "yellow",
            _ => "red",
        };
}

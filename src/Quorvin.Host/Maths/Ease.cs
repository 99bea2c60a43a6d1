namespace Quorvin.Host;

/// <summary>Easing curves: each takes progress from 0 to 1 and gives the eased progress.</summary>
public static class Ease
{
    public static float Linear(float t) => t;

    public static float InQuad(float t) => t * t;

    public static float OutQuart(float t) => 1 - MathF.Pow(1 - t, 4);

    public static float InOut(float t) => t * t * (3 - 2 * t);
}

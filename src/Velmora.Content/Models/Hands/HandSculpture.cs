using static Velmora.Content.HandAnatomy;

namespace Velmora.Content;

/// <summary>The flesh on <see cref="HandAnatomy"/>, as a signed distance field in millimetres.</summary>
internal static class HandSculpture
{
    /// <summary>Where the forearm is cut off, inside the cuff.</summary>
    public const float WristEnd = -26;

    public static readonly Vector3 Min = new(-80, -85, WristEnd - 8);
    public static readonly Vector3 Max = new(100, 30, 180);

    /// <summary>A digit is a little wider than it is thick.</summary>
    private const float DigitFlatness = 0.93f;

    /// <summary>Each lump melts into those before it over the given distance.</summary>
    private static readonly (RoundCone Lump, float Blend)[] Palm =
    [
        // The wrist, and the bones that fan out from it to the knuckles.
        (new(new(0, 0, -40), 24.5f, new(0, 0, 14), 24, flatness: 0.68f), 0),
        (new(new(11, 0, 26), 11, Forefinger.Root, 9.6f), 9),
        (new(new(2, 2, 36), 10, Middle.Root, 9.4f), 9),
        (new(new(-7, 1, 36), 10, Ring.Root, 8.8f), 9),
        (new(new(-14, -1, 26), 10, Little.Root, 8.2f), 9),
        // The hollow of the palm and its heel.
        (new(new(0, -2, 40), 22, new(-1, -1, 64), 27, flatness: 0.42f), 9),
        (new(new(-14, -8, 24), 12.5f, new(-27, -7, 60), 10), 11),
        // The pad under the knuckles, which reaches out between the fingers as their webs.
        (new(Forefinger.At(0, -4, -4, 10), 6.5f, Middle.At(0, 0, -4, 12), 6.5f), 9),
        (new(Middle.At(0, -6, -4, 12), 6, Ring.At(0, 0, -4, 12), 6.3f), 5),
        (new(Ring.At(0, -5, -4, 9), 6, Little.At(0, 3, -3.5f, 9), 6), 7),
    ];

    /// <summary>The ball of the thumb, and the web between it and the index finger.</summary>
    private static readonly RoundCone Thenar = new(new(10, -11, 25), 13.5f, Thumb.At(0, -3, -5, 32), 11.5f);
    private static readonly RoundCone Web = new(new(23, -2, 58), 9, Thumb.At(1, 0, -3, -4), 7);

    private static readonly RoundCone[][] Bones = [.. Digits.Select(BonesOf)];
    private static readonly RoundCone[][] Pads = [.. Digits.Select(PadsOf)];
    private static readonly RoundCone[] Tendons = [.. Digits[1..].Select(TendonOf)];

    public static float Distance(Vector3 point)
    {
        float palm = PalmDistance(point);
        float hand = Blend(Blend(palm, Web.Distance(point), 12), ThumbDistance(point), 9);

        // A finger melts into the palm but hardly into its neighbours, or they would fuse.
        float fingers = float.MaxValue;
        for (int i = 1; i < Digits.Length; i++)
            fingers = Blend(fingers, DigitDistance(i, point), 1.5f);

        return -Blend(-Blend(hand, fingers, 3.5f), point.Z - WristEnd, 2);
    }

    /// <summary>The distance from the hand without its digits.</summary>
    public static float PalmDistance(Vector3 point)
    {
        float distance = float.MaxValue;
        foreach (var (lump, blend) in Palm)
            distance = Blend(distance, lump.Distance(point), blend);
        foreach (var tendon in Tendons)
            distance = Blend(distance, tendon.Distance(point), 4);
        return distance;
    }

    /// <summary>The distance from one digit alone, by its place in <see cref="Digits"/>.</summary>
    public static float DigitDistance(int digit, Vector3 point)
    {
        float bones = float.MaxValue;
        float pads = float.MaxValue;
        for (int i = 0; i < Digit.Bones; i++)
        {
            bones = MathF.Min(bones, Bones[digit][i].Distance(point));
            pads = MathF.Min(pads, Pads[digit][i].Distance(point));
        }
        return Blend(bones, pads, 2);
    }

    private static float ThumbDistance(Vector3 point) => Blend(DigitDistance(0, point), Thenar.Distance(point), 7);

    private static RoundCone[] BonesOf(Digit digit) =>
        [
            .. Enumerable
                .Range(0, Digit.Bones)
                .Select(i =>
                {
                    float endRadius = digit.Radii[i + 1];
                    float reach = digit.Lengths[i] - (i == Digit.Bones - 1 ? endRadius : 0);
                    return new RoundCone(
                        digit.At(i, 0, 0, 0),
                        digit.Radii[i] * 0.96f,
                        digit.At(i, 0, 0, reach),
                        endRadius * 0.96f,
                        DigitFlatness,
                        digit.Joints[i].Rotation * Vector3.UnitY
                    );
                }),
        ];

    /// <summary>The cushions on the inside of a digit, which leave a crease at every joint.</summary>
    private static RoundCone[] PadsOf(Digit digit) =>
        [
            .. Enumerable
                .Range(0, Digit.Bones)
                .Select(i =>
                {
                    float radius = digit.Radii[i + 1] * 0.8f;
                    float drop = -radius * 0.26f;
                    return new RoundCone(
                        digit.At(i, 0, drop, digit.Lengths[i] * 0.42f),
                        radius * 1.04f,
                        digit.At(i, 0, drop, digit.Lengths[i] * 0.66f),
                        radius
                    );
                }),
        ];

    /// <summary>The ridge on the back of the hand that rises into a knuckle.</summary>
    private static RoundCone TendonOf(Digit finger) =>
        new(new(finger.Root.X * 0.45f, 7 + finger.Root.Y * 0.5f, 40), 2.5f, finger.Root + new Vector3(0, 5, -1), 6);

    /// <summary>The union of two shapes, filleted where they come within <paramref name="reach"/> of each other.</summary>
    private static float Blend(float a, float b, float reach)
    {
        float overlap = reach - MathF.Abs(a - b);
        return (a < b ? a : b) - (overlap > 0 ? overlap * overlap / (4 * reach) : 0);
    }
}

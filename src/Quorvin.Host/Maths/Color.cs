namespace Quorvin.Host;

/// <summary>A colour as a screen shows it (sRGB), with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Cyan = new(0, 1, 1);
    public static readonly Color Magenta = new(1, 0, 1);
    public static readonly Color Yellow = new(1, 235 / 255f, 4 / 255f);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color Hex(int rgb) => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f);

    /// <summary>Interpolates all four channels, with <paramref name="t"/> held between 0 and 1.</summary>
    public static Color Mix(Color from, Color to, float t) =>
        new(
            Scalar.Mix(from.R, to.R, t),
            Scalar.Mix(from.G, to.G, t),
            Scalar.Mix(from.B, to.B, t),
            Scalar.Mix(from.A, to.A, t)
        );

    /// <summary>Darker below 1 and brighter above it, with the same alpha.</summary>
    public Color Shaded(float brightness) => new(R * brightness, G * brightness, B * brightness, A);

    public Vector4 ToVector() => new(R, G, B, A);
}

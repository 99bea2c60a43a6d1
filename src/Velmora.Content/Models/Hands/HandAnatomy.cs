namespace Velmora.Content;

/// <summary>
/// The skeleton of a left hand, in millimetres from the wrist: fingers along z, palm facing down, thumb toward +x.
/// It is sculpted spread, so that the fingers come out apart, and half bent, so that no pose stretches the skin far.
/// </summary>
internal static class HandAnatomy
{
    public const float Millimetre = 0.001f;

    public static readonly Digit Thumb = new(
        "Thumb",
        new(17, -6, 19),
        [44, 31, 29],
        [14.5f, 12, 10.8f, 9.1f],
        new(30, 14, 16, 40, -62)
    );
    public static readonly Digit Forefinger = new(
        "Index",
        new(26.5f, 2, 85),
        [42, 24, 23],
        [11.4f, 10, 8.7f, 7.6f],
        new(24, 34, 18, 15)
    );
    public static readonly Digit Middle = new(
        "Middle",
        new(5.5f, 4.5f, 88),
        [45.5f, 27.5f, 24],
        [11.5f, 10.1f, 8.9f, 7.8f],
        new(24, 34, 18, 2)
    );
    public static readonly Digit Ring = new(
        "Ring",
        new(-14.5f, 2.5f, 84),
        [42.5f, 26, 23.5f],
        [10.8f, 9.5f, 8.4f, 7.4f],
        new(24, 34, 18, -11)
    );
    public static readonly Digit Little = new(
        "Little",
        new(-31.5f, -2, 76),
        [35, 20, 21],
        [10, 8.6f, 7.6f, 6.7f],
        new(24, 34, 18, -26)
    );

    /// <summary>In the order of a hand pose.</summary>
    public static readonly Digit[] Digits = [Thumb, Forefinger, Middle, Ring, Little];

    /// <summary>A point of the left hand's, in metres, on a hand of either side.</summary>
    public static Vector3 InMetres(Vector3 point, bool isMirrored) => Reflected(point, isMirrored) * Millimetre;

    public static Vector3 Reflected(Vector3 vector, bool isMirrored) =>
        isMirrored ? vector with { X = -vector.X } : vector;

    public static Quaternion Reflected(Quaternion rotation, bool isMirrored) =>
        isMirrored ? rotation with { Y = -rotation.Y, Z = -rotation.Z } : rotation;
}

namespace Quorvin.Host;

/// <summary>One character as a typeface draws it. Lengths are in pixels.</summary>
/// <param name="Field">
/// Rows from the top of distances to the outline: 128 on it, and 64 more for each pixel further inside.
/// </param>
/// <param name="Offset">From the pen, at the top of the line, to the image's top left corner: right and down.</param>
/// <param name="Advance">How far the pen moves on.</param>
public readonly record struct GlyphImage(byte[] Field, int Width, int Height, Vector2 Offset, float Advance);

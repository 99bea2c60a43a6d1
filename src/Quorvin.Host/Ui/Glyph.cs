namespace Quorvin.Host;

/// <summary>A character's place in the <see cref="GlyphAtlas"/>, and its measures in line heights.</summary>
/// <param name="Corner">From the pen, at the top of the line, to the lower left corner: right and up.</param>
internal readonly record struct Glyph(Vector2 Corner, Vector2 Size, float Advance, Vector2 UvMin, Vector2 UvMax);

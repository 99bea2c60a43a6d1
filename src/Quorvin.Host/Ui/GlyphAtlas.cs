/*
 * Turns characters into glyphs on demand and keeps them for good. Get answers from the dictionary;
 * on a miss the typeface draws the character, Pack finds it a place and Paint copies its pixels
 * there. Places lie on shelves that fill from left to right and stack upwards from the texture's
 * bottom, and none is given back.
 */
namespace Quorvin.Host;

/// <summary>The one texture that all labels draw from. A glyph is packed into it when it is first asked for.</summary>
internal sealed class GlyphAtlas
{
    private const int Side = 1024;

    /// <summary>Empty pixels between glyphs, which keep neighbours from bleeding into distant text.</summary>
    private const int Gap = 6;

    private readonly ITypeface typeface;
    private readonly Dictionary<(char Character, bool Bold), Glyph> glyphs = [];
    private int shelfBottom = Gap;
    private int shelfHeight;
    private int shelfUsed = Gap;

    public GlyphAtlas(ITypeface typeface)
    {
        this.typeface = typeface;

        // Each later glyph costs an upload of the texture, which a running readout should not have to wait for.
        for (var character = ' '; character <= '~'; character++)
        {
            Get(character, bold: false);
            Get(character, bold: true);
        }
    }

    public PixelTexture Texture { get; } = new(Side, Side, mipmaps: true) { Name = "Glyphs" };

    public Glyph Get(char character, bool bold)
    {
        if (!glyphs.TryGetValue((character, bold), out var glyph))
            glyphs[(character, bold)] = glyph = Pack(character, typeface.Draw(character, bold));
        return glyph;
    }

    private Glyph Pack(char character, GlyphImage image)
    {
        // With no size, TextLayout writes no quad for it but still moves its pen by the advance.
        var blank = new Glyph { Advance = image.Advance / typeface.LineHeight };
        if (char.IsWhiteSpace(character))
            return blank;

        if (Reserve(image.Width, image.Height) is not var (left, bottom))
        {
            // Get stores the blank too, so each character and weight is reported once.
            Log.Error($"There is no room left for the glyph of '{character}'; labels will leave it blank.");
            return blank;
        }

        Paint(image, left, bottom);
        var size = new Vector2(image.Width, image.Height);
        return blank with
        {
            Corner = new Vector2(image.Offset.X, -image.Offset.Y - image.Height) / typeface.LineHeight,
            Size = size / typeface.LineHeight,
            UvMin = new Vector2(left, bottom) / Side,
            UvMax = (new Vector2(left, bottom) + size) / Side,
        };
    }

    private (int Left, int Bottom)? Reserve(int width, int height)
    {
        // A full shelf closes and the next starts above its tallest glyph. With 980 used, a width
        // of 40 needs 980 + 40 + 6 = 1026, over 1024, so it moves up.
        if (shelfUsed + width + Gap > Side)
            (shelfBottom, shelfHeight, shelfUsed) = (shelfBottom + shelfHeight + Gap, 0, Gap);
        // Checked again because a glyph may be too wide even for an empty shelf, or the new shelf
        // too near the top.
        if (shelfUsed + width + Gap > Side || shelfBottom + height + Gap > Side)
            return null;

        var place = (shelfUsed, shelfBottom);
        shelfUsed += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height);
        return place;
    }

    private void Paint(GlyphImage image, int left, int bottom)
    {
        var pixels = Texture.EditPixels();
        // Field rows run down but texture rows run up, so row 0 goes to the highest row of the
        // place.
        var top = bottom + image.Height - 1;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
            pixels[left + x + (top - y) * Side] = new Pixel(255, 255, 255, image.Field[x + y * image.Width]);
    }
}

/*
 * Supplies the image of one character at a time as a distance field. The constructor keeps the
 * bytes of the first candidate font it can read, and Draw renders from them on each call. The
 * built-in font steps in for a single character whenever there is no file or the file yields
 * nothing for it, so one text can mix both.
 */
using Raylib_cs;

namespace Velmora;

/// <summary>A common sans-serif font of the operating system, or the window library's own where there is none.</summary>
internal sealed class SystemTypeface : ITypeface
{
    /// <summary>
    /// Tried in order. The bold name has no folder, as it is looked for beside the regular file.
    /// </summary>
    private static readonly (string Regular, string Bold)[] Candidates =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
        ("/System/Library/Fonts/Supplemental/Verdana.ttf", "Verdana Bold.ttf"),
        (Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "verdana.ttf"), "verdanab.ttf"),
    ];

    /// <summary>
    /// Either both of these are set or neither is.
    /// </summary>
    private readonly byte[]? regularFile;
    private readonly byte[]? boldFile;

    public SystemTypeface()
    {
        foreach (var (regular, bold) in Candidates)
        {
            regularFile = Read(regular);
            if (regularFile is null)
                continue;

            // A missing bold face does not send the search on to the next family; bold text is
            // then drawn with the regular file.
            boldFile = Read(Path.Combine(Path.GetDirectoryName(regular) ?? "", bold)) ?? regularFile;
            return;
        }

        Log.Info("No system font was found, so text is set in the built-in one. Installing DejaVu Sans mends that.");
    }

    public int LineHeight => 60;

    public GlyphImage Draw(char character, bool bold) =>
        ((bold ? boldFile : regularFile) is { } file ? FromFile(file, character) : null) ?? FromBuiltInFont(character);

    private static byte[]? Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <returns>Nothing when the file is no font, or lacks the character.</returns>
    private unsafe GlyphImage? FromFile(byte[] file, int character)
    {
        // The library reads code points as 32-bit integers through the pointer, which is why the
        // character arrives here as an int.
        GlyphInfo* glyph;
        fixed (byte* data = file)
            glyph = Raylib.LoadFontData(data, file.Length, LineHeight, &character, 1, FontType.Sdf);
        if (glyph is null)
            return null;

        var (width, height) = (glyph->Image.Width, glyph->Image.Height);
        // A distance field has one byte a pixel, so width times height is its whole size. ToArray
        // copies it before the library's memory is released below.
        var field = new ReadOnlySpan<byte>(glyph->Image.Data, width * height).ToArray();
        var image = new GlyphImage(field, width, height, new Vector2(glyph->OffsetX, glyph->OffsetY), glyph->AdvanceX);
        Raylib.UnloadFontData(glyph, 1);
        return image.Advance > 0 ? image : null;
    }

    /// <summary>The built-in font is a small bitmap. Enlarged, its hard edges pass for a steep distance field.</summary>
    private GlyphImage FromBuiltInFont(char character)
    {
        var font = Raylib.GetFontDefault();
        var bitmap = Raylib.GetGlyphInfo(font, character).Image;
        // A whole number, so that each pixel of the bitmap becomes an even square: a base size of
        // 10 gives 60 / 10 = 6.
        var scale = LineHeight / font.BaseSize;
        var (width, height) = (bitmap.Width * scale, bitmap.Height * scale);

        var field = new byte[width * height];
        // Walks the field row by row. At scale 6 and width 30, i = 67 is column 7 of row 2, which
        // comes from bitmap pixel (1, 0).
        for (var i = 0; i < field.Length; i++)
            field[i] = Raylib.GetImageColor(bitmap, i % width / scale, i / width / scale).A;
        return new GlyphImage(field, width, height, Vector2.Zero, width + scale);
    }
}

/*
 * Builds a label's mesh in three passes: ReadLetters pairs each character with its glyph and
 * colour, LineFrom cuts the letters into lines, and Write places the quads. Lines hold only
 * indices into the letters, so they are valid until the next ReadLetters. Label calls Build again
 * after a setting changes, and all settings are read afresh then.
 */
namespace Quorvin.Host;

/// <summary>Breaks a label's text into lines and writes a quad for each glyph, reusing its buffers.</summary>
internal sealed class TextLayout(Label label, GlyphAtlas atlas)
{
    private readonly MeshWriter writer = new("Label");
    private readonly List<Letter> letters = [];
    private readonly List<Line> lines = [];

    public Mesh Build()
    {
        ReadLetters();
        lines.Clear();
        // Stepping past End drops the blank or break there. Because start may equal the count,
        // empty text gives one empty line, and so does a break at the very end.
        for (var start = 0; start <= letters.Count; start = lines[^1].End + 1)
            lines.Add(LineFrom(start));

        var pitch = label.Size * label.LineSpacing;
        // Three lines of size 0.1 and spacing 1.15 are 0.1 + 2 * 0.115 = 0.33 high, so Middle
        // starts them at 0.165.
        var height = label.Size + pitch * (lines.Count - 1);
        var top = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => 0,
            VerticalAlignment.Bottom => height,
            _ => height / 2,
        };

        writer.Clear();
        for (var i = 0; i < lines.Count; i++)
            Write(lines[i], top - i * pitch);
        return writer.Finish();
    }

    private void ReadLetters()
    {
        letters.Clear();
        foreach (var run in new ColorTags(label.Text))
        {
            var color = run.Color is { } tagged ? tagged with { A = tagged.A * label.Color.A } : label.Color;
            // Control characters borrow the space's glyph but keep their own character, by which
            // LineFrom still finds the line break.
            foreach (var character in run.Text)
                letters.Add(
                    new Letter(character, atlas.Get(char.IsControl(character) ? ' ' : character, label.Bold), color)
                );
        }
    }

    /// <summary>Ends at a line break, or at the last blank before the wrap width. A word is never split.</summary>
    private Line LineFrom(int start)
    {
        Line? upToBlank = null;
        var line = new Line(start, start, 0);
        while (line.End < letters.Count && letters[line.End] is { Character: not '\n' } letter)
        {
            // Taken before the blank is added, so its width leaves the blank out and End points at
            // it.
            if (letter.Character == ' ')
                upToBlank = line;

            line = new Line(start, line.End + 1, line.Width + letter.Glyph.Advance * label.Size);
            // With advances of 0.12 and a wrap width of 0.5, "ab cd" reaches 0.6 at the "d" and
            // falls back to "ab", 0.24 wide. Without an earlier blank the word runs on past the
            // width.
            if (line.Width > label.WrapWidth && upToBlank is { } shorter)
                return shorter;
        }

        return line;
    }

    private void Write(Line line, float top)
    {
        var pen = label.Alignment switch
        {
            TextAlignment.Left => 0,
            TextAlignment.Right => -line.Width,
            _ => -line.Width / 2,
        };

        for (var i = line.Start; i < line.End; i++)
        {
            var (_, glyph, color) = letters[i];
            var corner = new Vector3(new Vector2(pen, top) + glyph.Corner * label.Size, 0);
            var size = glyph.Size * label.Size;
            if (size != Vector2.Zero)
                writer.AddQuad(corner, Vector3.Right * size.X, Vector3.Up * size.Y, glyph.UvMin, glyph.UvMax, color);
            // Blank glyphs advance the pen too, or words would run together.
            pen += glyph.Advance * label.Size;
        }
    }

    private readonly record struct Letter(char Character, Glyph Glyph, Color Color);

    /// <param name="End">The index after its last letter, where the blank or the break that ended it stands.</param>
    private readonly record struct Line(int Start, int End, float Width);
}

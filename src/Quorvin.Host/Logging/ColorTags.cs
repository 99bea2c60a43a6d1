using System.Globalization;
using System.Text;

namespace Quorvin.Host;

/// <summary>
/// Walks a text in runs of one colour. A run opens with <c>&lt;color=#rrggbb&gt;</c> or a colour's name and closes
/// with <c>&lt;/color&gt;</c>; runs may nest. Anything else in angle brackets is ordinary text.
/// </summary>
public ref struct ColorTags(ReadOnlySpan<char> text)
{
    private const string Opening = "<color=";
    private const string Closing = "</color>";

    private readonly ReadOnlySpan<char> text = text;
    private int position;

    public Run Current { get; private set; }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        var plain = new StringBuilder(text.Length);
        foreach (var run in new ColorTags(text))
            plain.Append(run.Text);
        return plain.ToString();
    }

    public readonly ColorTags GetEnumerator() => this;

    public bool MoveNext()
    {
        while (TagLength(text[position..], out _) is > 0 and var length)
            position += length;

        var start = position;
        while (position < text.Length && TagLength(text[position..], out _) == 0)
            position++;

        Current = new Run(text[start..position], ColorAfter(text[..start]));
        return position > start;
    }

    /// <summary>The colour of the innermost tag that a text leaves open.</summary>
    private static Color? ColorAfter(ReadOnlySpan<char> before)
    {
        var closed = 0;
        for (var i = before.LastIndexOf('<'); i >= 0; i = before[..i].LastIndexOf('<'))
        {
            if (TagLength(before[i..], out var color) == 0)
                continue;

            if (color is null)
                closed++;
            else if (closed-- == 0)
                return color;
        }

        return null;
    }

    /// <summary>The length of the tag that a text starts with, or 0. A closing tag has no colour.</summary>
    private static int TagLength(ReadOnlySpan<char> rest, out Color? color)
    {
        color = null;
        if (rest.StartsWith(Closing))
            return Closing.Length;

        if (!rest.StartsWith(Opening) || rest.IndexOf('>') is not (> 0 and var end))
            return 0;

        color = Parse(rest[Opening.Length..end]);
        return color is null ? 0 : end + 1;
    }

    private static Color? Parse(ReadOnlySpan<char> name) =>
        name switch
        {
            "red" => Color.Red,
            "green" => Color.Green,
            "yellow" => Color.Yellow,
            ['#', .. { Length: 6 } digits] when int.TryParse(digits, NumberStyles.HexNumber, null, out var rgb) =>
                Color.Hex(rgb),
            _ => null,
        };

    /// <summary>A stretch of text without tags. Outside every tag it has no colour of its own.</summary>
    public readonly ref struct Run(ReadOnlySpan<char> text, Color? color)
    {
        public ReadOnlySpan<char> Text { get; } = text;
        public Color? Color { get; } = color;
    }
}

namespace Velmora.Content;

/// <summary>Writing in the world. All of it reads for someone who looks along the z of the frame it is given.</summary>
public static class Signs
{
    private const float BoardThickness = 0.04f;
    private const float LineSpacing = 1.35f;

    /// <summary>How far writing floats in front of its board.</summary>
    private const float Relief = 0.004f;

    /// <summary>The width of an average letter, as a share of the text's size.</summary>
    private const float LetterWidth = 0.5f;

    /// <summary>Picks out a word, such as the name of a key.</summary>
    public static string Accent(string text) => $"<color=#ffcf66>{text}</color>";

    /// <summary>A board on two posts that stand on the frame's origin, sized to its text.</summary>
    /// <param name="textSize">In metres; a fiftieth of the distance from which it is to be read.</param>
    public static void Board(Model model, string title, string body, float textSize = 0.075f, float clearance = 1.15f)
    {
        var size = Measure(title, body, textSize);
        Panel(Posts(model, size, clearance), title, body, textSize);
    }

    /// <summary>A board without posts, centred on the frame's origin.</summary>
    public static void Panel(Model model, string title, string body, float textSize = 0.075f)
    {
        var size = Measure(title, body, textSize);
        var bodyTop = Heading(model, size, title, textSize);
        Body(model, new(0, bodyTop), body, textSize, TextAlignment.Center);
    }

    /// <summary>A board on posts with two columns: what to press, and what that does.</summary>
    public static void Keys(
        Model model,
        string title,
        (string Key, string Effect)[] rows,
        float textSize = 0.075f,
        float clearance = 1
    )
    {
        var keys = string.Join('\n', rows.Select(row => Accent(row.Key)));
        var effects = string.Join('\n', rows.Select(row => row.Effect));
        var (keysWidth, effectsWidth) = (Width(keys, textSize), Width(effects, textSize));
        var size = Measure(title, keys, textSize) with { X = keysWidth + effectsWidth + 3 * textSize };

        var board = Posts(model, size, clearance);
        var bodyTop = Heading(board, size, title, textSize);
        var gutter = (keysWidth - effectsWidth) / 2;
        Body(board, new(gutter - textSize / 2, bodyTop), keys, textSize, TextAlignment.Right);
        Body(board, new(gutter + textSize / 2, bodyTop), effects, textSize, TextAlignment.Left);
    }

    /// <summary>A small name plate, centred on the frame's origin.</summary>
    public static Label Plaque(Model model, string text, float textSize = 0.04f)
    {
        var thickness = textSize / 4;
        var height = (Lines(text) * 1.15f + 0.5f) * textSize;
        model.Box(
            Paints.Matte(Palette.Ink),
            Vector3.Zero,
            new(Width(text, textSize) + 1.4f * textSize, height, thickness)
        );
        return Write(model.At(-Vector3.Forward * thickness / 2), text, textSize, Palette.Chalk);
    }

    /// <summary>Bare writing, centred on the frame's origin and just in front of it.</summary>
    public static Label Write(Model model, string text, float textSize, Color color, bool bold = false) =>
        model
            .Child("Writing", -Vector3.Forward * Relief)
            .Add(
                new Label
                {
                    Text = text,
                    Size = textSize,
                    Color = color,
                    Bold = bold,
                    Alignment = TextAlignment.Center,
                    VerticalAlignment = VerticalAlignment.Middle,
                }
            );

    private static int Lines(string text) => text.Length == 0 ? 0 : text.Count('\n') + 1;

    private static float Width(string text, float textSize) =>
        ColorTags.Strip(text).Split('\n').Max(line => line.Length) * LetterWidth * textSize;

    private static Vector2 Measure(string title, string body, float textSize) =>
        new(
            MathF.Max(Width(title, textSize * 1.6f), Width(body, textSize)) + 2 * textSize,
            (Lines(body) * LineSpacing + (body.Length > 0 ? 3.5f : 2.5f)) * textSize
        );

    /// <summary>Returns the frame of the board that the posts hold.</summary>
    private static Model Posts(Model model, Vector2 boardSize, float clearance)
    {
        foreach (var side in (int[])[-1, 1])
            model
                .Block(
                    Paints.Walnut,
                    new(side * (boardSize.X / 2 + 0.03f), 0, 0),
                    new(0.07f, clearance + boardSize.Y + 0.07f, 0.07f)
                )
                .Solid();
        return model.At(Vector3.Up * (clearance + boardSize.Y / 2));
    }

    /// <summary>Makes the board with its title, and returns the height at which the rest begins.</summary>
    private static float Heading(Model model, Vector2 size, string title, float textSize)
    {
        model.Box(Paints.Matte(Palette.Ink), Vector3.Zero, new(size, BoardThickness)).Solid();
        Write(
            model.At(new Vector3(0, size.Y / 2 - 1.25f * textSize, -BoardThickness / 2)),
            title,
            textSize * 1.35f,
            Color.Hex(0x7FE0D8),
            bold: true
        );
        return size.Y / 2 - 2.65f * textSize;
    }

    private static void Body(Model model, Vector2 top, string text, float textSize, TextAlignment alignment)
    {
        var label = Write(model.At(new Vector3(top, -BoardThickness / 2)), text, textSize, Palette.Chalk);
        (label.Alignment, label.VerticalAlignment, label.LineSpacing) = (alignment, VerticalAlignment.Top, LineSpacing);
    }
}

namespace Velmora.Content;

/// <summary>
/// The small panel that floats beside a controller and tells what its buttons, its handlers and its hand are doing.
/// The panel's origin is its corner nearest the controller, so that it grows up and outwards, away from the hand.
/// </summary>
public static class HandPanel
{
    /// <summary>In metres: legible at arm's length in the window, which shows half a headset's detail.</summary>
    private const float TextSize = 0.0085f;

    private const float Pitch = TextSize * 1.3f;
    private const float Margin = 0.0075f;
    private const float Width = 0.178f;

    /// <summary>A heading, five buttons or two handlers and three states, then a footer.</summary>
    private const int Rows = 9;

    private const float Height = Rows * Pitch + 2 * Margin;

    /// <summary>Where the right column, of handlers and states, begins.</summary>
    private const float Column = 0.07f;

    private const float Chip = 0.0068f;

    /// <summary>Of the whole panel, so that beside a hand at rest it stays inside a 1280×720 view.</summary>
    private const float Scale = 0.85f;

    private static readonly Color Background = Palette.Ink;
    private static readonly Color Heading = Color.Hex(0x7FE0D8);
    private static readonly Color Quiet = Color.Hex(0x9FB1BA);

    /// <summary>Hangs an inactive panel under each controller, and has the controllers show it.</summary>
    public static void ShowOn(VRManager rig)
    {
        foreach (var controller in (HandController?[])[rig.leftController, rig.rightController])
        {
            if (controller is null)
                continue;

            controller.DebugPanel = Build(controller.Owner, controller.isLeft);
            controller.showDebugPanel = true;
        }
    }

    /// <summary>The panel, inactive until its controller starts.</summary>
    public static SceneObject Build(SceneObject controller, bool isLeft)
    {
        var root = controller.Child("Debug Panel");
        root.Transform.LocalScale = new Vector3(Scale);
        root.SetActive(false);
        var panel = root.Add<HandDebugUI>();

        // Seen from the head, the left panel grows to the left.
        var outward = isLeft ? -1 : 1;
        var board = root.Child("Background", new(outward * Width / 2, Height / 2, 0));
        panel.backgroundImage = board.Add(
            new FlatImage
            {
                Size = new(Width, Height),
                CornerRadius = 0.006f,
                Color = Background,
            }
        );

        var (left, right) = (-Width / 2 + Margin, -Width / 2 + Column);
        Vector2 At(float x, int row) => new(x, Height / 2 - Margin - row * Pitch);

        Write(board, At(left, 0), isLeft ? "Left hand" : "Right hand", Heading).Bold = true;
        panel.fpsText = Write(board, At(Width / 2 - Margin, 0), "", Palette.Chalk);
        panel.fpsText.Alignment = TextAlignment.Right;

        panel.triggerIndicator = Indicator(board, At(left, 2), "Trigger");
        panel.thumbstickIndicator = Indicator(board, At(left, 3), "Stick");
        panel.gripIndicator = Indicator(board, At(left, 4), "Grip");
        panel.primaryIndicator = Indicator(board, At(left, 5), "Primary");
        panel.secondaryIndicator = Indicator(board, At(left, 6), "Secondary");

        Write(board, At(right, 1), "Controls", Quiet);
        panel.stackText = Write(board, At(right, 2), "", Palette.Chalk);
        Write(board, At(right, 4), "Hand", Quiet);
        panel.handStateText = Write(board, At(right, 5), "", Palette.Chalk);

        var footer = At(left, 8);
        Write(board, footer, "Contacts", Quiet);
        panel.collisionBG = board
            .Child("Contacts", new(footer.X + 0.045f, footer.Y - TextSize / 2, 0))
            .Add(new FlatImage { Size = new(0.014f, TextSize * 1.1f), CornerRadius = 0.002f });
        panel.collisionText = Write(panel.collisionBG.Owner, new(0, TextSize / 2), "", Palette.Ink);
        panel.collisionText.Alignment = TextAlignment.Center;
        panel.collisionText.Bold = true;

        Write(board, At(right, 8), "Model on", Quiet);
        panel.visualSnapToText = Write(board, At(right + 0.041f, 8), "None", Palette.Chalk);
        return root;
    }

    /// <summary>A dot, lit by its button, before the button's name.</summary>
    private static FlatImage Indicator(SceneObject board, Vector2 topLeft, string button)
    {
        Write(board, topLeft + new Vector2(Chip + 0.003f, 0), button, Palette.Chalk);
        return board
            .Child($"{button} Indicator", new(topLeft.X + Chip / 2, topLeft.Y - TextSize / 2, 0))
            .Add(new FlatImage { Size = new(Chip), CornerRadius = Chip / 2 });
    }

    /// <summary>Left-aligned text whose first line hangs from a point, just in front of what it is written on.</summary>
    private static Label Write(SceneObject on, Vector2 topLeft, string text, Color color) =>
        on.Child("Text", new(topLeft, -0.0005f))
            .Add(
                new Label
                {
                    Text = text,
                    Size = TextSize,
                    LineSpacing = Pitch / TextSize,
                    Color = color,
                    Alignment = TextAlignment.Left,
                    VerticalAlignment = VerticalAlignment.Top,
                }
            );
}

namespace Velmora.Content;

/// <summary>
/// The panel that floats ahead of the viewer while the arms swing: the locomotion's state on the left, and its
/// three curves on the right, each with a bar where the locomotion stands on it.
/// </summary>
public static class LocoPanel
{
    /// <summary>In metres: legible from the two metres at which the panel floats.</summary>
    private const float TextSize = 0.048f;

    private const float Margin = 0.04f;
    private static readonly Vector2 Size = new(1.2f, 0.98f);
    private static readonly Vector2 PlotSize = new(0.44f, 0.22f);
    private static readonly float PlotPitch = PlotSize.Y + 2 * TextSize;

    /// <summary>The content hangs below the line of sight, which stays clear for the way ahead.</summary>
    private const float Drop = 0.18f;

    private static readonly Color Background = Palette.Ink with { A = 0.9f };
    private static readonly Color Heading = Color.Hex(0x7FE0D8);
    private static readonly Color Cursor = Palette.Saffron;

    public static readonly Template Template = new("Locomotion Panel", Build);

    /// <summary>Has the rig show the panel once its arms start to swing.</summary>
    public static void ShowOn(VRManager rig)
    {
        if (rig.move is not { } move)
            return;

        move.debugLocoShowPanel = true;
        move.debugLocoPanelPrefab = Template;
    }

    private static void Build(SceneObject root)
    {
        var panel = root.Add<LocoDebugUI>();
        var board = root.Child("Background", Vector3.Down * Drop);
        board.Add(
            new FlatImage
            {
                Size = Size,
                CornerRadius = 0.03f,
                Color = Background,
            }
        );

        var (left, top) = (-Size.X / 2 + Margin, Size.Y / 2 - Margin);
        panel.stateText = Write(board, new(left, top), "", Heading, TextSize * 1.2f);
        panel.stateText.Bold = true;
        panel.stateValuesText = Write(board, new(left, top - 2.2f * TextSize), "", Palette.Chalk, TextSize);

        var plotLeft = Size.X / 2 - Margin - PlotSize.X;
        panel.curveTurnBreak = Plot(board, new(plotLeft, top), "Turn braking");
        panel.curveInwardBias = Plot(board, new(plotLeft, top - PlotPitch), "Inward bias");
        panel.curveEngine = Plot(board, new(plotLeft, top - 2 * PlotPitch), "Engine");
    }

    /// <summary>A caption over a plot, whose cursor bar runs from its left edge to its right.</summary>
    private static DebugCurveUI Plot(SceneObject board, Vector2 topLeft, string caption)
    {
        const float captionSize = TextSize * 0.8f;
        Write(board, topLeft, caption, Palette.Chalk, captionSize);

        var centre = topLeft + new Vector2(PlotSize.X / 2, -captionSize * 1.2f - PlotSize.Y / 2);
        var plot = board.Child(caption, new(centre, -0.001f));
        var image = plot.Add(new FlatImage { Size = PlotSize, CornerRadius = 0.006f });

        var anchor = plot.Child("Cursor Anchor", -Vector3.Right * PlotSize.X / 2);
        var bar = anchor.Child("Cursor");
        bar.Add(
            new FlatImage
            {
                Size = new(0.006f, PlotSize.Y),
                CornerRadius = 0.003f,
                Color = Cursor,
            }
        );
        return plot.Add(new DebugCurveUI { attachedRawImage = image, activeBarTransform = bar.Transform });
    }

    private static Label Write(SceneObject on, Vector2 topLeft, string text, Color color, float size) =>
        on.Child("Text", new(topLeft, -0.001f))
            .Add(
                new Label
                {
                    Text = text,
                    Size = size,
                    LineSpacing = 1.2f,
                    Color = color,
                    Alignment = TextAlignment.Left,
                    VerticalAlignment = VerticalAlignment.Top,
                }
            );
}

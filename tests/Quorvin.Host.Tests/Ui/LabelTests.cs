/*
 * Checks the layout, colours and drawing order of labels through the meshes that reach the
 * graphics device. The constructor registers the two shaders and sets up a stage with a
 * RecordingDevice, a BlockTypeface and a camera. Draw then shows one label for one frame and
 * returns its mesh. As the typeface gives all characters the same size, the expected bounds can be
 * worked out by hand: at size 1 a character is 0.5 wide and 1 high.
 */
namespace Quorvin.Host.Tests;

public sealed class LabelTests : IDisposable
{
    private readonly RecordingDevice device = new();
    private readonly Stage stage;

    public LabelTests()
    {
        foreach (var name in (string[])[ShaderNames.Label, ShaderNames.FlatImage])
            new Shader(name) { Queue = RenderQueue.Transparent }.Register();

        stage = new Stage(new Platform { GraphicsDevice = device, Typeface = new BlockTypeface() });
        stage.Create("Camera", new(0, 0, -20)).Add(new Camera { Clear = CameraClear.SolidColor });
    }

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(TextAlignment.Center, VerticalAlignment.Middle, -1, -1.25f)]
    [InlineData(TextAlignment.Left, VerticalAlignment.Top, 0, -2.5f)]
    [InlineData(TextAlignment.Right, VerticalAlignment.Bottom, -2, 0)]
    public void Text_is_placed_by_its_alignment(TextAlignment across, VerticalAlignment up, float left, float bottom)
    {
        var mesh = Draw(
            new Label
            {
                Text = "four\nto",
                Size = 1,
                LineSpacing = 1.5f,
                Alignment = across,
                VerticalAlignment = up,
            }
        );

        // The longer line has 4 characters, so the block is 4 * 0.5 = 2 wide, and 1.5 + 1 = 2.5
        // high. The alignment decides which point of it lies on the origin: centred, its corner is
        // at (-1, -1.25).
        Near.Equal(new(left, bottom, 0), mesh.Bounds.Min);
        Near.Equal(new(2, 2.5f, 0), mesh.Bounds.Size);
    }

    [Theory]
    [InlineData("aa bb cc", 2.5f, 2.5f, 2)]
    [InlineData("aa bb cc", 2.4f, 1, 3)]
    [InlineData("unbroken word", 1, 4, 2)]
    [InlineData("a\n\nb", 9, 0.5f, 3)]
    public void Lines_break_between_words(string text, float wrapWidth, float width, int lines)
    {
        var mesh = Draw(
            new Label
            {
                Text = text,
                Size = 1,
                LineSpacing = 1,
                WrapWidth = wrapWidth,
            }
        );

        // "aa bb" is 5 * 0.5 = 2.5 wide, so it just fits at 2.5 and breaks at 2.4. A word wider
        // than the limit stays whole, as "unbroken" does at 8 * 0.5 = 4, and an empty line still
        // takes its height.
        Near.Equal(new(width, lines, 0), mesh.Bounds.Size);
    }

    [Fact]
    public void Tags_colour_their_letters_and_take_no_room()
    {
        var mesh = Draw(
            new Label
            {
                Text = "a<color=red>b</color>c",
                Size = 1,
                Color = Color.Blue,
            }
        );

        // A letter is a quad of four vertices. Sorting by X keeps the test independent of the
        // order of the quads in the mesh.
        var fromTheLeft = Enumerable.Range(0, mesh.VertexCount / 4).OrderBy(quad => mesh.Vertices[quad * 4].X);
        Assert.Equal([Color.Blue, Color.Red, Color.Blue], fromTheLeft.Select(quad => mesh.Colors[quad * 4]));
        Assert.Equal(1.5f, mesh.Bounds.Size.X, tolerance: 1e-4f);
    }

    [Fact]
    public void Text_is_laid_out_again_only_when_it_changes()
    {
        var label = new Label { Text = "same" };
        var mesh = Draw(label);
        var version = mesh.Version;

        label.Text = "same";
        stage.Step();
        Assert.Equal(version, mesh.Version);

        label.Text = "";
        stage.Step();
        // The device drops the last frame's draws when the next pass begins, so the camera's pass
        // is what makes an empty list mean that nothing was drawn.
        Assert.Empty(device.InWindow);
    }

    [Fact]
    public void A_panel_is_drawn_from_its_board_outwards_even_where_a_child_is_farther_from_the_eye()
    {
        var board = stage.Create("Board");
        // With the eye at z = -20, the board is 20 away and the badge about 20.2, so sorting by
        // distance alone would draw the badge first.
        var badge = board.Child("Badge", new(3, 0, 0));
        badge.Add(new Label { Text = "1" });
        badge.Add(new FlatImage { Color = Color.Red });
        board.Add(new FlatImage { Color = Color.Blue });
        board.SetActive(false);
        board.SetActive(true);

        stage.Step();

        Assert.Equal([Color.Blue, Color.Red, Color.Clear], device.InWindow.Select(draw => draw.Material.Color));
    }

    private Mesh Draw(Label label)
    {
        stage.Create("Label").Add(label);
        stage.Step();
        // Demands exactly one draw in the window, so a test can use this only while nothing else
        // is visible.
        return Assert.Single(device.InWindow).Mesh;
    }

    /// <summary>Every character is a block as tall as the line and half as wide.</summary>
    private sealed class BlockTypeface : ITypeface
    {
        public int LineHeight => 8;

        /// <summary>
        /// Half as wide as LineHeight, in both image and advance; the widths expected above rest on
        /// this ratio.
        /// </summary>
        public GlyphImage Draw(char character, bool bold) => new(new byte[4 * 8], 4, 8, Vector2.Zero, Advance: 4);
    }
}

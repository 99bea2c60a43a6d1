/*
 * Checks the curve plots of the locomotion panel and the panel itself. Two theories build a bare
 * plot on a plain Stage, call Init with a curve, and then read the pixels drawn or move the cursor
 * and read the bar's position. The last test puts three such plots in a panel template, lets the
 * rig create the panel, and follows its texts, cursor and place before the head. Both overloads of
 * Plot return the parts the tests look at, and Init has to run before a plot has a texture.
 */
namespace Quorvin.Tests;

public sealed class LocoPanelTests
{
    /// <summary>
    /// The cursor tests multiply a share from 0 to 1 by this width to get the bar's expected
    /// position.
    /// </summary>
    private const float PlotWidth = 0.4f;

    /// <summary>A curve, and the rows, from the bottom, of its first, middle and last columns.</summary>
    public static TheoryData<Curve, int, int, int> Plots =>
        new()
        {
            { Curve.Linear((0, 0), (1, 1)), 5, 31, 57 }, // padded to -0.1..1.1
            { Curve.Linear((0, 0.5f), (3, 0.5f)), 31, 31, 31 }, // flat: padded by 0.1 each way
            { Curve.Linear((2, 7)), 31, 31, 31 },
            { new Curve(), 0, 0, 0 }, // 0..1 each way, unpadded
        };

    /// <summary>
    /// Rows run from 0 to 63. In the first case the value 1 lies (1 + 0.1) / 1.2 of the way up, and
    /// 63 times that is 57.75, cut to row 57; the value 0 gives 5.25, so row 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plots))]
    public void A_curve_is_drawn_three_pixels_thick_over_the_range_of_its_keys(
        Curve curve,
        int first,
        int middle,
        int last
    )
    {
        using var stage = new Stage();
        var (plot, image, _) = Plot(stage);

        plot.Init(curve);

        var texture = Assert.IsType<PixelTexture>(image.Texture);
        Assert.Equal((128, 64), (texture.Width, texture.Height));
        // Plot made the image red; Init must set it to white, or the tint would discolour the
        // texture.
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(Thick(first), LitRows(texture, 0));
        Assert.Equal(Thick(middle), LitRows(texture, 64));
        Assert.Equal(Thick(last), LitRows(texture, 127));
        // Twenty rows above the curve in the same column, wrapped to stay on the texture: 31 + 20
        // gives row 51, clear of the three lit ones.
        var background = texture.GetPixel(64, (middle + 20) % 64);
        Assert.Equal((0, 0, 0, 0.5f), (background.R, background.G, background.B, background.A), Tolerant);
    }

    /// <summary>A curve, a time, and where the cursor stands at that time, as a share of the plot's width.</summary>
    public static TheoryData<Curve, float, float> Cursors =>
        new()
        {
            { Curve.Linear((0, 0), (1, 1)), -5, 0 },
            { Curve.Linear((0, 0), (1, 1)), 0.5f, 0.5f },
            { Curve.Linear((0, 0), (1, 1)), 999, 1 },
            { Curve.Linear((2, 7)), 2.5f, 0.5f }, // one key spans a second
            { Curve.Linear((2, 1), (2, 5)), 2.25f, 0.25f },
            { new Curve(), 0.75f, 0.75f },
        };

    /// <summary>
    /// The share is (time - first key) / span, held to 0..1. For the single key at 2, time 2.5
    /// gives 0.5 / 1; two keys at the same time also count as a span of one second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cursors))]
    public void The_cursor_stays_on_the_plot(Curve curve, float time, float share)
    {
        using var stage = new Stage();
        var (plot, _, bar) = Plot(stage);
        plot.Init(curve);

        plot.SetCursorTime(time);

        // The bar's parent stands on the plot's left edge, so a share of 0.5 puts the bar at a
        // local x of 0.2.
        Near.Equal(Vector3.Right * PlotWidth * share, bar.LocalPosition, 1e-5f);
    }

    [Fact]
    public void The_panel_shows_the_locomotion_once_the_arms_swing_and_keeps_two_metres_ahead()
    {
        var panelTemplate = new Template(
            "Locomotion Panel",
            root =>
            {
                var panel = root.Add<LocoDebugUI>();
                panel.stateText = root.Child("State").Add<Label>();
                panel.curveTurnBreak = Plot(root.Child("Turn")).Curve;
                panel.curveInwardBias = Plot(root.Child("Bias")).Curve;
                panel.curveEngine = Plot(root.Child("Engine")).Curve;
            }
        );
        using var stage = new RigStage(rig =>
        {
            rig.Manager.move?.debugLocoShowPanel = true;
            rig.Manager.move?.debugLocoPanelPrefab = panelTemplate;
            // The keys end at 70, which makes the angle of 999 set further down lie beyond the
            // curve.
            rig.LocoProfile.inwardBiasCorrectionCurve = Curve.Linear((0, 1), (70, 0));
        });
        stage.Start();
        // Starting the scene is not enough to make the panel; it appears after the physics moves
        // are activated.
        Assert.Empty(stage.All<LocoDebugUI>());

        stage.Manager.ActivatePhysicsMoves();
        stage.Step(2);
        var shown = stage.Single<LocoDebugUI>();
        // A texture on the image shows that the panel has run Init on its plot.
        Assert.NotNull(shown.curveInwardBias?.attachedRawImage?.Texture);

        // Written straight into the settings the panel reads, and checked after a single step.
        stage.MoveSettings.debugLocoDirectionAngle = 999;
        stage.MoveSettings.debugLocoStateName = "Loco_GroundedState";
        stage.Step();
        Assert.Equal("Loco_GroundedState", shown.stateText?.Text);
        // An angle of 999 is held at the last key, so the bar stands at the full width. A missing
        // bar would give the zero vector and fail.
        Near.Equal(
            Vector3.Right * PlotWidth,
            shown.curveInwardBias?.activeBarTransform?.LocalPosition ?? default,
            1e-5f
        );

        // After a quarter turn of the head, each frame eases 14 % of the way to the point ahead, then keeps the distance.
        stage.Run(1);
        var head = stage.Head.Transform;
        stage.Headset.Rotation = Quaternion.FromEuler(0, 90, 0);
        // The first step lets the turn reach the head, so that the next one can be checked as a
        // single easing step from a known place.
        stage.Step();
        var before = shown.Transform.Position;
        stage.Step();
        var ahead = head.Position + head.Forward * 2;
        var eased = Vector3.Lerp(before, ahead, 10f / 72);
        // Easing runs along a straight line and so cuts the corner: halfway through a quarter turn
        // the panel would be only 1.41 m away. Pushing the point back out along its direction
        // keeps it at 2 m.
        Near.Equal(head.Position + Vector3.Normalize(eased - head.Position) * 2, shown.Transform.Position, 1e-4f);

        // At 72 frames a second this is 144 steps, each leaving about 86 % of the gap, so next to
        // nothing of it remains.
        stage.Run(2);
        Near.Equal(ahead, shown.Transform.Position, 1e-3f);
        Near.Equal(head.Forward, shown.Transform.Forward, 1e-3f);
    }

    /// <summary>
    /// The four differences are added up and must stay below 0.01, so an alpha read back as 0.502
    /// still matches 0.5.
    /// </summary>
    private static readonly IEqualityComparer<(float, float, float, float)> Tolerant = EqualityComparer<(
        float,
        float,
        float,
        float
    )>.Create(
        (a, b) =>
            MathF.Abs(a.Item1 - b.Item1)
                + MathF.Abs(a.Item2 - b.Item2)
                + MathF.Abs(a.Item3 - b.Item3)
                + MathF.Abs(a.Item4 - b.Item4)
            < 0.01f
    );

    /// <summary>
    /// Rows off the texture are dropped, so a curve on row 0 lights only rows 0 and 1.
    /// </summary>
    private static int[] Thick(int row) => [.. new[] { row - 1, row, row + 1 }.Where(y => y is >= 0 and < 64)];

    /// <summary>
    /// Gives the rows in rising order, the order Thick uses, since the two arrays are compared item
    /// by item.
    /// </summary>
    private static int[] LitRows(PixelTexture texture, int column) =>
        [.. Enumerable.Range(0, 64).Where(row => texture.GetPixel(column, row) == Color.Green)];

    private static (DebugCurveUI Curve, FlatImage Image, Transform Bar) Plot(Stage stage) => Plot(stage.Create("Plot"));

    private static (DebugCurveUI Curve, FlatImage Image, Transform Bar) Plot(SceneObject plot)
    {
        var image = plot.Add(new FlatImage { Size = new(PlotWidth, 0.2f), Color = Color.Red });
        // The anchor is moved half the width to the left, which makes the bar's local x the
        // distance from the plot's left edge.
        var bar = plot.Child("Anchor", -Vector3.Right * PlotWidth / 2).Child("Bar").Transform;
        return (plot.Add(new DebugCurveUI { attachedRawImage = image, activeBarTransform = bar }), image, bar);
    }
}

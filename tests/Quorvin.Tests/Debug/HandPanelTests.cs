/*
 * Checks the debug panel of each hand: its frame rate, button lights, stack and state texts,
 * contact count, placement and allocations. The constructor builds one rig with a panel on each
 * controller and steps it once; xUnit makes a new instance for each test case, so no case sees
 * another's stage. Tests that need the scene's controls call stage.Start first, then change a
 * device or the manager and step before they read the panel. The widgets are built by Panel, and
 * IndicatorsOf reads the lights in a fixed order.
 */
namespace Quorvin.Tests;

public sealed class HandPanelTests : IDisposable
{
    private readonly RigStage stage;
    private readonly HandDebugUI left;
    private readonly HandDebugUI right;

    public HandPanelTests()
    {
        HandDebugUI? leftPanel = null;
        HandDebugUI? rightPanel = null;
        // The panels are added while the rig is built, so they belong to the controllers before
        // the first frame runs.
        stage = new RigStage(rig =>
        {
            leftPanel = Panel(rig.Left.Controller.Owner);
            rightPanel = Panel(rig.Right.Controller.Owner);
        });
        (left, right) = (leftPanel!, rightPanel!);
        stage.Step();
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The rows put 72 and up in green, 60 in yellow and 45 in red.
    /// </summary>
    [Theory]
    [InlineData(90, "<color=green>90 FPS</color>")]
    [InlineData(72, "<color=green>72 FPS</color>")]
    [InlineData(60, "<color=yellow>60 FPS</color>")]
    [InlineData(45, "<color=red>45 FPS</color>")]
    public void The_frame_rate_is_rated_by_colour_and_frames_of_no_length_count_for_nothing(int rate, string reading)
    {
        stage.FrameLength = 1f / rate;
        stage.Run(1);
        Assert.Equal(reading, right.fpsText?.Text);

        // Frames of no length add no time, so they are counted out with Step. Thirty of them taken
        // into the average would raise the rate, and dividing by their length would give no usable
        // number.
        stage.FrameLength = 0;
        stage.Step(30);
        stage.FrameLength = 1f / rate;
        stage.Run(1);
        Assert.Equal(reading, right.fpsText?.Text);
    }

    [Fact]
    public void Buttons_light_their_indicators_until_the_controls_are_paused()
    {
        stage.Start();
        // Three of the five buttons are held, so the lights must read on, off, on, off, on in the
        // order of IndicatorsOf.
        stage.Right.Device.Press(XrButton.Trigger | XrButton.Grip | XrButton.Secondary);
        stage.Step(2);

        Assert.Equal(
            [right.colorOn, right.colorOff, right.colorOn, right.colorOff, right.colorOn],
            IndicatorsOf(right)
        );
        // The left light stays off, which shows that each panel follows its own hand.
        Assert.Equal(right.colorOff, left.triggerIndicator?.Color);
        Assert.Equal("VelmoraHandControls", right.stackText?.Text);

        // The buttons are still held down here, so the lights go out because of the pause and not
        // because of a release.
        stage.Manager.PauseHandControls();
        stage.Step(2);

        Assert.All(IndicatorsOf(right), color => Assert.Equal(right.colorOff, color));
        Assert.Equal("PAUSED", right.stackText?.Text);
        Assert.Equal(right.colorPaused, right.backgroundImage?.Color);

        stage.Manager.ResumeHandControls();
        stage.Step(2);
        // Blue is the colour Panel gave the background, so resuming must bring back the built
        // colour and not a fixed one.
        Assert.Equal(Color.Blue, right.backgroundImage?.Color);
    }

    [Fact]
    public void The_stack_reads_from_the_top_and_the_snap_is_written_only_once_it_changes()
    {
        stage.Start();
        Assert.Equal("Controller", right.visualSnapToText?.Text);
        // A marker that a panel writing this text in each frame would overwrite. It must survive
        // the steps below, in which the snap target stays the same.
        right.visualSnapToText?.Text = "As built";

        // Pushing the stick puts TeleportControls on top of the stack, so a second line appears
        // and the order can be seen.
        stage.Right.Device.Thumbstick = new Vector2(0, 1);
        stage.Step(2);

        Assert.Equal("TeleportControls\nVelmoraHandControls", right.stackText?.Text);
        Assert.Equal("InteractState\nHollowState", right.handStateText?.Text);
        Assert.Equal("As built", right.visualSnapToText?.Text);
    }

    [Fact]
    public void Contacts_show_their_count_on_a_lit_background()
    {
        stage.Start();
        Assert.Equal(("", right.colorOff), (right.collisionText?.Text, right.collisionBG?.Color));

        // The block is 0.1 high with its centre 0.06 below the hand, so its top lies 0.01 below
        // the hand's position, and moving down by 0.05 presses the hand into it.
        stage.Block(stage.Right.Hand.Transform.Position + new Vector3(0, -0.06f, 0), new(0.3f, 0.1f, 0.3f));
        stage.Right.Move(new(0, -0.05f, 0));

        // The number of contacts is up to the solver, so the text is compared with the hand's own
        // count. Asking for more than 0 keeps a hand that touches nothing from passing.
        var count = stage.Right.Hand.GetCollisionCount();
        Assert.True(count > 0);
        Assert.Equal(($"{count}", right.colorOn), (right.collisionText?.Text, right.collisionBG?.Color));
    }

    [Fact]
    public void Each_panel_floats_above_and_outside_its_controller_and_faces_away_from_the_head()
    {
        // Turned about all three axes, so that a panel which simply copied the controller's
        // rotation would come out tilted.
        stage.Right.Device.Rotation = Quaternion.FromEuler(10, 30, 20);
        stage.Step(2);

        foreach (var (panel, arm, outward) in new[] { (left, stage.Left, -1), (right, stage.Right, 1) })
        {
            var controller = arm.Controller.Transform;
            // Measured in the controller's own space: 0.1 up and 0.07 to the outer side, which is
            // -x for the left hand and +x for the right.
            Near.Equal(new Vector3(outward * 0.07f, 0.1f, 0), controller.PointToLocal(panel.Transform.Position), 1e-4f);
            var away = Vector3.Normalize(panel.Transform.Position - stage.Head.Transform.Position);
            Near.Equal(away, panel.Transform.Forward, 1e-4f);
            // A level right axis means no roll, although the controller itself is rolled by 20
            // degrees.
            Assert.Equal(0, panel.Transform.Right.Y, tolerance: 1e-4f);
        }
    }

    [Fact]
    public void A_running_panel_allocates_nothing()
    {
        stage.Start();
        stage.Right.Device.Press(XrButton.Trigger);
        // A warm-up second, so that what is allocated once, such as the first texts, is not
        // counted below.
        stage.Run(1);

        Assert.Equal(0, stage.BytesAllocatedOver(60));
    }

    /// <summary>
    /// The order here must match the expected list in the button test. An indicator that is not
    /// assigned gives null, which equals neither colour.
    /// </summary>
    private static Color?[] IndicatorsOf(HandDebugUI panel) =>
        [
            panel.triggerIndicator?.Color,
            panel.thumbstickIndicator?.Color,
            panel.gripIndicator?.Color,
            panel.primaryIndicator?.Color,
            panel.secondaryIndicator?.Color,
        ];

    /// <summary>
    /// Each widget gets a child object of its own, apart from the background, which sits on the
    /// root. Its blue is what the pause test expects to see again.
    /// </summary>
    private static HandDebugUI Panel(SceneObject controller)
    {
        var root = controller.Child("Panel");
        FlatImage Image() => root.Child("Image").Add<FlatImage>();
        Label Text() => root.Child("Text").Add<Label>();
        return root.Add(
            new HandDebugUI
            {
                backgroundImage = root.Add(new FlatImage { Color = Color.Blue }),
                triggerIndicator = Image(),
                thumbstickIndicator = Image(),
                gripIndicator = Image(),
                primaryIndicator = Image(),
                secondaryIndicator = Image(),
                stackText = Text(),
                handStateText = Text(),
                collisionBG = Image(),
                collisionText = Text(),
                visualSnapToText = Text(),
                fpsText = Text(),
            }
        );
    }
}

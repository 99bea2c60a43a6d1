/*
 * Checks the desktop fallback, in which mouse and keys stand in for the headset and the
 * controllers. The stage starts with no device connected, and the tests set the held keys and
 * mouse travel on its desk and let frames pass. The fallback turns these into view and hand
 * movement, and into simulated buttons that the controllers read one frame later. That delay is
 * why checks on buttons step two frames, while checks on movement run for half a second to let the
 * smoothing settle.
 */
namespace Quorvin.Tests;

public sealed class FallbackTests : IDisposable
{
    /// <summary>Degrees that a pixel of mouse travel turns the view by, at the default sensitivity of 20.</summary>
    private const float DegreesPerPixel = Input.UnitsPerPixel * 20;

    private readonly RigStage stage = new(connected: false);

    private Transform Head => stage.Head.Transform;
    private HandController Left => stage.Left.Controller;
    private HandController Right => stage.Right.Controller;

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_same_mouse_travel_turns_the_view_alike_at_any_frame_rate(int framesPerSecond)
    {
        stage.FrameLength = 1f / framesPerSecond;
        stage.Start();
        var yaw = stage.Rig.Transform.Rotation.Euler.Y;

        // 150 pixels to the right and 100 up over half a second, then time for the smoothing to settle.
        var frames = framesPerSecond / 2;
        // Splits the same travel over the frames: 15 moves of 10 pixels at 30 frames a second, 72
        // of about 2.1 at 144.
        for (var frame = 0; frame < frames; frame++)
        {
            stage.Desk.Move(150f / frames, 100f / frames);
            stage.Step();
        }

        stage.Run(0.5f);
        Assert.Equal(150 * DegreesPerPixel, stage.Rig.Transform.Rotation.Euler.Y - yaw, tolerance: 0.01f);
        // Looking up is a negative pitch. Euler angles may come back as their equivalent near 360,
        // so the angle is made signed before the comparison.
        Assert.Equal(-100 * DegreesPerPixel, Scalar.SignedDegrees(Head.LocalRotation.Euler.X), tolerance: 0.01f);
    }

    [Fact]
    public void The_view_pitches_no_further_than_straight_up_or_down_and_yaws_without_end()
    {
        stage.Start();
        stage.Desk.Move(0, 2000);
        stage.Run(0.5f);
        Assert.Equal(-90, Scalar.SignedDegrees(Head.LocalRotation.Euler.X), tolerance: 0.01f);

        // Three whole turns sideways end where they began, so the yaw reads 0. The downward travel
        // is twice the upward one because it has to cross the whole range from -90 to 90.
        stage.Desk.Move(3 * 360 / DegreesPerPixel, -4000);
        stage.Run(0.5f);
        Assert.Equal(90, Scalar.SignedDegrees(Head.LocalRotation.Euler.X), tolerance: 0.01f);
        Assert.Equal(0, Scalar.SignedDegrees(stage.Rig.Transform.Rotation.Euler.Y), tolerance: 0.1f);
    }

    [Fact]
    public void Nothing_answers_the_mouse_and_keys_until_a_fifth_of_a_second_after_set_up()
    {
        // Keys are already held and the mouse moves while the fallback is still getting ready, so
        // the checks below show that such input is ignored and does not turn the rig later.
        stage.Desk.Held = Key.W | Key.LeftMouse;
        stage.Step();
        stage.Desk.Move(100, 0);
        var ready = stage.SecondsUntil(() => stage.Log.Has("Fallback Initialized."));
        Assert.Equal(0.2f, ready, tolerance: 1.5f * Time.StepLength);
        Assert.False(Left.IsThumbstickPushed() || Right.IsTriggerPressed());
        Assert.Equal(Quaternion.Identity, stage.Rig.Transform.Rotation);

        // One frame for the fallback to set the buttons and one for the controllers to read them.
        stage.Step(2);
        Assert.True(Left.IsThumbstickPushed() && Right.IsTriggerPressed());
    }

    [Fact]
    public void The_controllers_are_brought_into_view_and_rolled_inwards()
    {
        // Taken before the first frame, as that is when the fallback shifts the controllers.
        var (left, right) = (Left.Transform.Pose, Right.Transform.Pose);
        stage.Step();

        Near.Equal(left.Position + new Vector3(0, -0.245f, 0.35f), Left.Transform.Position, 1e-5f);
        Near.Equal(right.Position + new Vector3(0, -0.245f, 0.35f), Right.Transform.Position, 1e-5f);
        Assert.Equal(-15, Scalar.SignedDegrees(Left.Transform.Rotation.Euler.Z), tolerance: 1e-3f);
        Assert.Equal(15, Scalar.SignedDegrees(Right.Transform.Rotation.Euler.Z), tolerance: 1e-3f);
    }

    /// <summary>
    /// Where opposite keys are held, S wins over W and D over A. A diagonal is scaled back to
    /// length 1, which gives 0.71 on both axes.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.S | Key.W, 0, -1)]
    [InlineData(Key.A | Key.D, 1, 0)]
    [InlineData(Key.W | Key.D, 0.71f, 0.71f)]
    [InlineData(Key.A, -1, 0)]
    public void The_keys_are_the_left_stick_whichever_hand_the_mouse_drives(Key keys, float x, float y)
    {
        var journal = new List<string>();
        stage.Start(new RecordingControls("A", journal));
        // The second round holds Space along with the keys, which hands the mouse to the other
        // controller. The stick must answer just as before.
        foreach (var switches in new[] { false, true })
        {
            journal.Clear();
            // The controllers read what the fallback set in the frame before.
            stage.Desk.Held = keys | (switches ? Key.Space : Key.None);
            stage.Step(2);
            stage.Desk.Held = Key.None;
            stage.Step(2);

            // The controllers lag by a frame: nothing in the first, down and a value in the
            // second, the same value again in the third, though the keys are up by then, and the
            // release in the fourth.
            Assert.Equal(["A stick down", $"A {x:0.##},{y:0.##}", $"A {x:0.##},{y:0.##}", "A stick up"], journal);
        }
    }

    [Fact]
    public void Space_hands_the_mouse_to_the_other_controller_and_lets_go_of_the_first()
    {
        stage.Start();
        stage.Desk.Held = Key.LeftMouse;
        stage.Step(2);
        Assert.True(Right.IsTriggerPressed());

        // The controllers read what the fallback set in the frame before.
        stage.Desk.Held = Key.LeftMouse | Key.Space;
        stage.Step(2);
        Assert.True(stage.Log.Has("Switched to LEFT Hand Control."));
        Assert.False(Right.IsTriggerPressed());
        Assert.True(Left.IsTriggerPressed());

        // The right button pushes the driven stick, but CapsLock has the last word on the left one.
        stage.Desk.Held = Key.RightMouse;
        stage.Step(2);
        Assert.False(Left.IsThumbstickPushed());
        stage.Desk.Held = Key.RightMouse | Key.CapsLock;
        stage.Step(2);
        Assert.True(Left.IsThumbstickPushed());

        // Space alone for one frame switches back. It is let go before the right button is tried,
        // so no further switch can mix in.
        stage.Desk.Held = Key.Space;
        stage.Step();
        stage.Desk.Held = Key.RightMouse;
        stage.Step(2);
        Assert.True(stage.Log.Has("Switched to RIGHT Hand Control."));
        Assert.True(Right.IsThumbstickPushed() && !Left.IsThumbstickPushed());
    }

    [Fact]
    public void Ctrl_turns_the_hand_no_further_than_60_degrees_and_Shift_and_Alt_carry_it()
    {
        stage.Start();
        var rest = Right.Transform.LocalRotation;

        stage.Desk.Held = Key.Ctrl | Key.Shift;
        // The hand turns five times as fast as the view, so this travel asks for 500 degrees and
        // is stopped at 60.
        stage.Desk.Move(100 / DegreesPerPixel, 0);
        stage.Run(0.5f);
        Assert.Equal(0, Quaternion.Angle(rest * Quaternion.FromEuler(0, 60, 0), Right.Transform.LocalRotation), 0.01f);

        stage.Desk.Held = Key.Ctrl;
        // Divided by the same factor of five, the travel is worth 10 degrees upwards. The 60
        // degrees of yaw from before must remain.
        stage.Desk.Move(0, 10 / DegreesPerPixel / 5);
        stage.Run(0.5f);
        Assert.Equal(
            0,
            Quaternion.Angle(rest * Quaternion.FromEuler(-10, 60, 0), Right.Transform.LocalRotation),
            0.05f
        );

        // A degree's travel carries the hand 5 mm: up with Alt, ahead with Shift.
        var start = Right.Transform.Position;
        stage.Desk.Held = Key.Alt | Key.Shift;
        stage.Desk.Move(0, 20 / DegreesPerPixel);
        stage.Run(0.5f);
        stage.Desk.Held = Key.Shift;
        stage.Desk.Move(-10 / DegreesPerPixel, 30 / DegreesPerPixel);
        stage.Run(0.5f);
        // The moves add up: 20 degrees' worth with Alt is 0.1 m up, then -10 and 30 with Shift are
        // 0.05 m to the left and 0.15 m ahead.
        Near.Equal(start + new Vector3(-0.05f, 0.1f, 0.15f), Right.Transform.Position, 1e-3f);
        // The mouse travel went to the hand, so the view has not pitched.
        Assert.Equal(Quaternion.Identity, Head.LocalRotation);
    }

    [Fact]
    public void Looking_carrying_and_clicking_allocate_nothing()
    {
        stage.Start();
        stage.Desk.Held = Key.W | Key.LeftMouse;
        // Half a second of use comes before the measurement, so that what is allocated on first
        // use does not count. The second set of keys gets a run of its own for the same reason.
        stage.Run(0.5f, _ => stage.Desk.Move(3, 1));
        Assert.Equal(0, stage.BytesAllocatedOver(100));

        stage.Desk.Held = Key.Shift | Key.D | Key.RightMouse;
        stage.Run(0.5f, _ => stage.Desk.Move(3, 1));
        Assert.Equal(0, stage.BytesAllocatedOver(100));
    }

    [Fact]
    public void Paused_controls_still_look_and_carry_but_hear_no_buttons()
    {
        stage.Start();
        stage.Manager.PauseHandControls();
        stage.Desk.Held = Key.LeftMouse;
        stage.Desk.Move(50, 0);
        stage.Run(0.5f);

        // The pause stops the buttons but not the view, which has turned by the full travel.
        Assert.Equal(50 * DegreesPerPixel, stage.Rig.Transform.Rotation.Euler.Y, tolerance: 0.05f);
        stage.Manager.ResumeHandControls();
        stage.Desk.Held = Key.None;
        stage.Step();
        // The button was held through the pause and let go on resuming. One frame later the press
        // must not show up after all.
        Assert.False(Right.IsTriggerPressed());
    }
}

/*
 * Drives the calibration scene by scripted mouse and keys and checks what it does to the right
 * hand's offsets in HandSettings.Shared. A test first takes the left hand with Space, then holds
 * the left mouse button while the hand or the rig moves, and compares the offsets. Those settings
 * are shared beyond one test, so they are saved at the start and put back in Dispose.
 */
namespace Velmora.Content.Tests;

public sealed class CalibrationSceneTests : IDisposable
{
    private readonly SceneStage stage = new(Calibration.Path);
    /// <summary>
    /// Field initialisers run in order, so these values are read once the stage is built and before
    /// a test changes them.
    /// </summary>
    private readonly (Vector3 Position, Vector3 Rotation) shipped = (
        HandSettings.Shared.positionOffset,
        HandSettings.Shared.rotationOffset
    );

    public void Dispose()
    {
        (HandSettings.Shared.positionOffset, HandSettings.Shared.rotationOffset) = shipped;
        stage.Dispose();
    }

    [Fact]
    public void The_left_hand_moves_the_right_model_a_tenth_as_far_with_the_mouse_and_keyboard()
    {
        var controller = stage.Rig.leftController!.Transform;
        var hand = stage.Rig.rightHand!.Transform;
        TakeTheLeftHand();

        stage.Desk.Held = Key.LeftMouse;
        stage.Step(2);
        var from = (controller.Position, HandSettings.Shared.positionOffset);
        stage.Desk.Held |= Key.Shift;
        stage.Run(0.5f, _ => stage.Desk.Move(6, 0));
        stage.Desk.Held = Key.LeftMouse;
        stage.Run(0.3f);
        // Turned into the right hand's own axes, in which the offset is kept, and measured before
        // the button is let go.
        var travel = hand.VectorToLocal(controller.Position - from.Position);
        stage.Desk.Held = Key.None;
        stage.Step(2);

        // Without a least travel, a hand that never moved would pass: a tenth of nothing matches
        // an unchanged offset. A travel of 0.3 m should change the offset by 0.03 m.
        Assert.InRange(travel.Length(), 0.03f, 1);
        var moved = HandSettings.Shared.positionOffset - from.positionOffset;
        // Along the hand's own axes; a mirrored hand turns x about.
        Near.Equal(Vector3.Abs(travel) * 0.1f, Vector3.Abs(moved), 1e-4f);
        Assert.True(stage.Log.Has($"Final Pos: {HandSettings.Shared.positionOffset.ToText()} | Final Rot:"));
    }

    [Fact]
    public void X_switches_to_turning_and_shows_it()
    {
        TakeTheLeftHand();
        // Found by its text before the switch and kept, since the switch rewrites that text.
        var readout = stage.All<Label>().Single(label => label.Text.Contains("cm"));

        stage.Desk.Held = Key.X;
        stage.Step(2);
        stage.Desk.Held = Key.None;
        stage.Step(2);

        Assert.True(stage.Log.Has(">>> MODE: ROTATION (Around Palm) <<<"));
        Assert.Contains("Rotation", readout.Text);
    }

    /// <summary>
    /// The offset measures the hands against each other, not the rig's travel: a right hand that rode a calibration
    /// a kilometre away kept its model a kilometre from itself, and physics then flung the hand about that far-off
    /// centre of mass.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Carrying_the_rig_while_calibrating_leaves_the_offset_alone(bool isTurning)
    {
        TakeTheLeftHand();
        if (isTurning)
        {
            stage.Desk.Held = Key.X;
            stage.Step(2);
        }

        // Assigning rather than adding also lets go of X in the turning case.
        stage.Desk.Held = Key.LeftMouse;
        stage.Step(2);
        var before = (HandSettings.Shared.positionOffset, HandSettings.Shared.rotationOffset);
        // This carries the rig 50 m. Were that counted as hand travel, a tenth of it would be 5 m,
        // far beyond the tolerance below even if capped at half a metre.
        stage.Rig.TeleportPlayer(stage.Rig.FeetPosition() + new Vector3(30, 0, -40));
        stage.Run(0.5f);
        var after = (HandSettings.Shared.positionOffset, HandSettings.Shared.rotationOffset);
        stage.Desk.Held = Key.None;
        stage.Step(2);

        Near.Equal(before.positionOffset, after.positionOffset, 1e-3f);
        Near.Equal(before.rotationOffset, after.rotationOffset, 0.1f);
    }

    [Fact]
    public void The_model_stays_within_reach_of_its_controller_however_far_the_left_hand_goes()
    {
        TakeTheLeftHand();
        stage.Desk.Held = Key.LeftMouse;
        stage.Step(2);
        stage.Desk.Held |= Key.Shift;
        stage.Run(0.2f, _ => stage.Desk.Move(5000, 0));
        stage.Desk.Held = Key.None;
        stage.Step(2);

        // The limit is on the offset's length, not on single axes: 0.4 m along two axes at once is
        // 0.57 m and fails.
        Assert.InRange(HandSettings.Shared.positionOffset.Length(), 0.05f, 0.5f + 1e-4f);
    }

    /// <summary>
    /// Taps Space: one frame down, one frame up, so that the key is free again before the test
    /// presses others.
    /// </summary>
    private void TakeTheLeftHand()
    {
        stage.Desk.Held = Key.Space;
        stage.Step();
        stage.Desk.Held = Key.None;
        stage.Step();
    }
}

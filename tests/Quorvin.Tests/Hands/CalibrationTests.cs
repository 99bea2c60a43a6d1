/*
 * Checks that the left hand can adjust the model of the right hand at a tenth of its own motion,
 * by translation and by rotation. Calibrating builds a stage with the calibration objects and
 * returns it once they have logged that they are ready. Each test then closes the left hand, moves
 * or turns it, and compares the model with a pose taken beforehand. Both run mirrored and
 * unmirrored.
 */
namespace Quorvin.Tests;

public sealed class CalibrationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ten_centimetres_move_the_model_one_and_the_release_logs_it(bool isMirrored)
    {
        using var stage = Calibrating(isMirrored);
        var before = ModelOf(stage).Position;

        stage.Left.Close();
        stage.Left.Move(new(0.1f, -0.2f, 0));
        stage.Left.Open();
        // This move comes after the release, so its 0.3 must not reach the model: 0.1 while closed
        // gives 0.01 in total.
        stage.Left.Move(new(0.3f, 0, 0));

        Near.Equal(new Vector3(0.01f, -0.02f, 0), ModelOf(stage).Position - before, 1e-4f);
        // Mirroring flips the sign of the logged x, although the model itself moves the same way
        // in the world.
        Assert.True(
            stage.Log.Has($"Final Pos: ({(isMirrored ? "-" : "")}0.01, -0.02, 0.00) | Final Rot: (0.00, 0.00, 0.00)")
        );
        Assert.True(stage.Right.IsHollow && stage.Left.IsHollow);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ninety_degrees_turn_the_model_nine_about_its_palm(bool isMirrored)
    {
        // The starting offsets are not zero, so the turn is measured from a model that is already
        // shifted and rotated.
        using var stage = Calibrating(isMirrored, position: new(0.03f, 0.02f, -0.05f), rotation: new(20, 30, 40));
        var axis = Vector3.Normalize(new(1, 2, -1));
        var palm = stage.Right.Hand.GetAttachmentPoint(AttachmentPoint.Palm);
        var (palmBefore, modelBefore) = (palm.Position, ModelOf(stage).Rotation);

        stage.Left.Device.Press(XrButton.Primary);
        stage.Left.Close();
        stage.Left.Device.Pose = stage.Left.Device.Pose with { Rotation = Quaternion.About(axis, 90) };
        stage.Step(3);

        Assert.True(stage.Log.Has(">>> MODE: ROTATION (Around Palm) <<<"));
        // About(axis, 9) multiplies from the left, which makes the axis a world axis rather than
        // one of the model's own.
        Assert.Equal(
            0,
            Quaternion.Angle(Quaternion.About(axis, 9) * modelBefore, ModelOf(stage).Rotation),
            tolerance: 0.1f
        );
        Near.Equal(palmBefore, palm.Position, 1e-4f);
    }

    private static Transform ModelOf(RigStage stage) =>
        stage.All<HandVisual>().Single(visual => visual == stage.Right.Hand.visualHand).Transform;

    private static RigStage Calibrating(bool isMirrored, Vector3 position = default, Vector3 rotation = default)
    {
        var stage = new RigStage(rig =>
        {
            rig.Right.Hand.isMirrored = isMirrored;
            (rig.HandSettings.positionOffset, rig.HandSettings.rotationOffset) = (position, rotation);
        });
        stage.Build(scene =>
        {
            var controls = scene.Add<HandCalibrationControls>();
            // The two components refer to each other, so the controls are added first and get
            // their calibrator once the manager exists.
            controls.calibrator = scene.Add(
                new HandCalibrationManager { controls = controls, handSettings = stage.HandSettings }
            );
        });
        stage.SecondsUntil(() => stage.Log.Has("Calibration Ready."));
        stage.Run(1);
        return stage;
    }
}

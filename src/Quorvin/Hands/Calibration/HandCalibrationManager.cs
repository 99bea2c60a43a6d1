namespace Quorvin;

/// <summary>
/// Adjusts where the right hand's model sits on its controller, by scaled-down movements of the left controller. The
/// result is kept in memory only, and logged so that it can be copied into the settings.
/// </summary>
public sealed class HandCalibrationManager : SceneStart
{
    /// <summary>The asset to calibrate. It must be the right hand's, or that hand will not show the change.</summary>
    public HandSettingsSO? handSettings;

    /// <summary>Scale factor for adjustments. 0.1 means moving the controller 10cm moves the offset 1cm.</summary>
    public float sensitivity = 0.1f;

    /// <summary>
    /// Metres from its controller within which the model stays. Farther is no calibration: the hand's colliders, and
    /// so its mass, go with the model, and a hand that turns about a distant centre of mass swings far and fast.
    /// </summary>
    private const float FarthestModel = 0.5f;

    private VRManager? vr;
    private bool isCalibrating;

    /// <summary>The left controller's pose on the rig at the press, so that the rig's own travel does not count.</summary>
    private Pose startInput;

    /// <summary>The model's pose and the palm, on the right hand at the press, so that they go where the hand goes.</summary>
    private Vector3 startHandModelPos;
    private Quaternion startHandModelRot;
    private Vector3 startPivotPos;
    private Vector3 startTargetOffsetPos;

    /// <summary>Whether the left controller turns the model about its palm, rather than moves it.</summary>
    public bool isRotationMode { get; private set; }

    protected override string MissingControlsError => "No controls set";
    protected override float StartDelay => 0.1f;

    private Transform? InputTransform => vr?.leftController.OrNull()?.Transform;
    private Hand? CalibratedHand => vr?.rightHand.OrNull();

    /// <summary>Where the rig stands: walking, teleports and shifts of the world carry both controllers with it.</summary>
    private Pose RigPose => vr?.RigTransform().Pose ?? Pose.Identity;

    protected override void OnFrame()
    {
        if (!isCalibrating || handSettings is null || InputTransform is not { } input || CalibratedHand is not { } hand)
            return;

        var start = RigPose * startInput;
        if (isRotationMode)
            TurnAboutPalm(handSettings, hand, input.Rotation * start.Rotation.Inverted);
        else
            Shift(handSettings, hand, input.Position - start.Position);
        handSettings.positionOffset = handSettings.positionOffset.LimitedTo(FarthestModel);
        hand.EditorApplyHandOffset();
    }

    /// <summary>Records the poses against which every frame until <see cref="StopCalibration"/> is measured.</summary>
    public void StartCalibration()
    {
        if (handSettings is null || InputTransform is not { } input || CalibratedHand is not { } hand)
        {
            LogUtils.LogError("Calibration needs its handSettings, a left controller and a right hand.", this);
            return;
        }

        startInput = RigPose.Inverted * input.Pose;
        startTargetOffsetPos = handSettings.positionOffset;
        startHandModelPos = hand.MirroredPosition(handSettings.positionOffset);
        startHandModelRot = Quaternion.FromEuler(hand.MirroredAngles(handSettings.rotationOffset));
        startPivotPos = hand.Transform.PointToLocal(hand.GetAttachmentPoint(AttachmentPoint.Palm).Position);
        isCalibrating = true;
    }

    public void StopCalibration()
    {
        isCalibrating = false;
        if (handSettings is { positionOffset: var position, rotationOffset: var rotation })
            LogUtils.Log($"Final Pos: {position.ToText()} | Final Rot: {rotation.ToText()}");
    }

    /// <summary>Takes effect at once, also in the middle of a calibration.</summary>
    public void ToggleMode()
    {
        isRotationMode = !isRotationMode;
        LogUtils.Log(isRotationMode ? ">>> MODE: ROTATION (Around Palm) <<<" : ">>> MODE: POSITION <<<");
    }

    /// <summary>Both hands stay hollow, and only the left controller is listened to.</summary>
    protected override void Begin(VRManager vr)
    {
        this.vr = vr;
        vr.leftController.OrNull()?.ActivateControls(controls);
        LogUtils.Log("Calibration Ready. Hold TRIGGER to adjust. Press X to toggle Mode.");
    }

    private void Shift(HandSettingsSO settings, Hand hand, Vector3 travel) =>
        settings.positionOffset =
            startTargetOffsetPos + hand.MirroredPosition(hand.Transform.VectorToLocal(travel)) * sensitivity;

    private void TurnAboutPalm(HandSettingsSO settings, Hand hand, Quaternion inputTurn)
    {
        var turn = Quaternion.Mix(Quaternion.Identity, inputTurn, sensitivity);
        var (pivot, model) = (
            hand.Transform.PointToWorld(startPivotPos),
            hand.Transform.PointToWorld(startHandModelPos)
        );
        var position = pivot + turn * (model - pivot);
        var rotation = hand.Transform.Rotation.Inverted * turn * hand.Transform.Rotation * startHandModelRot;
        var angles = hand.MirroredAngles(rotation.Euler);

        settings.positionOffset = hand.MirroredPosition(hand.Transform.PointToLocal(position));
        settings.rotationOffset = new(
            Scalar.Wrap(angles.X, 360),
            Scalar.Wrap(angles.Y, 360),
            Scalar.Wrap(angles.Z, 360)
        );
    }
}

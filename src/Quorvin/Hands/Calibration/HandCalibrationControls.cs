namespace Quorvin;

/// <summary>The trigger calibrates for as long as it is held, and the primary button switches the mode.</summary>
public sealed class HandCalibrationControls : HandControlsBase
{
    /// <summary>The manager that this handler drives.</summary>
    public HandCalibrationManager? calibrator;

    public override void OnTriggerPressed(HandController controller, bool isReleased)
    {
        if (isReleased)
            calibrator.OrNull()?.StopCalibration();
        else
            calibrator.OrNull()?.StartCalibration();
    }

    public override void OnPrimaryPressed(HandController controller, bool isReleased)
    {
        if (!isReleased)
            calibrator.OrNull()?.ToggleMode();
    }

    /// <summary>Does not record its controller, and so never takes itself off that controller's stack.</summary>
    public override void OnActivate(HandController controller) { }
}

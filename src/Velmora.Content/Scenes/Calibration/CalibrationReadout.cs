/*
 * Compares the calibrator's mode and both offsets with those last shown, late in each frame, and
 * rewrites the label only when one of them differs.
 */
namespace Velmora.Content;

/// <summary>Shows the calibration's mode, and the offset that this mode adjusts.</summary>
internal sealed class CalibrationReadout : Component
{
    public required HandCalibrationManager calibrator;
    public required Label label;

    /// <summary>
    /// Null until the first text is written, so the first late frame that finds settings fills the
    /// label.
    /// </summary>
    private (bool IsRotationMode, Vector3 Position, Vector3 Rotation)? shown;

    protected override void OnLateFrame()
    {
        if (calibrator.handSettings is not { } settings)
            return;

        var current = (calibrator.isRotationMode, settings.positionOffset, settings.rotationOffset);
        if (current == shown)
            return;

        shown = current;
        label.Text = Describe(calibrator.isRotationMode, settings);
    }

    /// <summary>
    /// Position is scaled from metres, so a component of 0.05 reads as 5 cm.
    /// </summary>
    public static string Describe(bool isRotationMode, HandSettingsSO settings) =>
        isRotationMode
            ? $"{Signs.Accent("Rotation")}   {settings.rotationOffset.ToText()}°"
            : $"{Signs.Accent("Position")}   {(settings.positionOffset * 100).ToText()} cm";
}

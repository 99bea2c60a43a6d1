/*
 * Builds the debug panel's text from a snapshot of the grounded state's values, and skips the
 * formatting while the snapshot equals the last one shown.
 */
namespace Quorvin;

public sealed partial class Loco_GroundedState
{
    private Status? shownStatus;

    /// <summary>Writes the panel's text, but only when it would read differently.</summary>
    private void ShowStatus()
    {
        // Rounded to the two decimals that the panel prints, so going from 1.231 to 1.234 leaves
        // the snapshot equal.
        var speed = MathF.Round(currentSpeed, 2);
        var status = new Status(speed, isSwinging, lastSwingDuration, lastSwingGap, isRhythmic, rythmSwingCount);
        if (status != shownStatus)
            (shownStatus, settings.debugLocoStateValues) = (status, status.ToString());
    }

    private readonly record struct Status(
        float Speed,
        bool IsSwinging,
        float Duration,
        float Gap,
        bool IsRhythmic,
        int Count
    )
    {
        public override string ToString() =>
            $"Speed {Speed:F2}\n"
            + $"-{(IsSwinging ? "SWINGING" : " ")}-\n"
            + $"Sw Dur  {Duration:F2}\n"
            + $"Sw Gap  {Gap:F2}\n"
            + $"-{(IsRhythmic ? "RYTHM" : " ")}-\n"
            + $"Rythm |{Count}| \n";
    }
}

namespace Velmora.Content;

/// <summary>The shipped tuning of walking and arm swinging.</summary>
public static class MoveSettings
{
    public static MoveSettingsSO Create() =>
        new()
        {
            bodyRadius = 0.22f,
            groundLayer = Layers.Walking,

            walkDirectionSource = MoveDirectionSource.Look,
            walkSpeed = 2.2f,
            smoothStepSpeed = 7,
            maxGroundDrop = 0.6f,
            maxGroundSlope = 40,
            whiskersAngle = 50,

            // A little more than the body's radius, so that the feet stop short of a brink.
            wallSpacingCheck = 0.26f,

            // High enough to run up stairs, and too low to run onto a table.
            fixedWaistHeight = 0.7f,

            // A mouse makes shorter strokes than an arm.
            minSwingDistance = 0.05f,
        };

    public static LocoProfileSO CreateProfile() =>
        new()
        {
            inwardBiasCorrectionCurve = Curve.Smooth((0, 1), (20, 0.9f), (45, 0.3f), (70, 0)),
            turnBreakCurve = Curve.Smooth((0, 0), (0.1f, 0), (0.5f, 0.7f), (1, 1)),
            engineCurve = Curve.Smooth((0, 0), (0.4f, 1), (1, 1.7f), (2.5f, 4), (4, 4.5f)),
        };
}

namespace Velmora.Content;

/// <summary>The shipped tuning of walking and arm swinging.</summary>
public static class MoveSettings
{
    public static MoveSettingsSO Create() =>
        new()
        {
            walkDirectionSource = MoveDirectionSource.Look,
            walkSpeed = 2.2f,
            smoothStepSpeed = 7,
            maxGroundDrop = 0.6f,
            maxGroundSlope = 40,
            whiskersAngle = 50,
            fixedWaistHeight = 0.45f,
            groundLayer = Layers.Walking,
        };

    public static LocoProfileSO CreateProfile() =>
        new()
        {
            inwardBiasCorrectionCurve = Curve.Smooth((0, 1), (20, 0.9f), (45, 0.3f), (70, 0)),
            turnBreakCurve = Curve.Smooth((0, 0), (0.1f, 0), (0.5f, 0.7f), (1, 1)),
            engineCurve = Curve.Smooth((0, 0), (0.4f, 1), (1, 1.7f), (2.5f, 4), (4, 4.5f)),
        };
}

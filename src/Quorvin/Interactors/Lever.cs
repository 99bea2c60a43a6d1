namespace Quorvin;

/// <summary>
/// A lever whose arm turns about its local X axis, by how far the holding controller has moved along the lever's
/// forward axis since the grab. Angles are in degrees.
/// </summary>
public class Lever : Interactable
{
    /// <summary>The moving part of the lever (child transform).</summary>
    public Transform? arm;

    /// <summary>Minimum angle of the lever on the X axis.</summary>
    public float minAngle = -45;

    /// <summary>Maximum angle of the lever on the X axis.</summary>
    public float maxAngle = 45;

    /// <summary>How fast the lever can physically move towards the target rotation, in degrees a second.</summary>
    public float rotateSpeed = 50;

    /// <summary>Sensitivity of the hand movement to rotation, in degrees a metre.</summary>
    public float sensitivity = 400;

    /// <summary>Default value from 0 to 1 (0 = minAngle, 1 = maxAngle).</summary>
    public float defaultValue = 0.5f;

    private Transform? currentController;
    private Vector3 initialHandPosition;
    private float initialArmXAngle;
    private float currentTargetAngle;

    /// <summary>Where the arm is between its limits, from 0 to 1.</summary>
    public float Value => arm.Exists() ? Scalar.Progress(minAngle, maxAngle, GetClampedAngle(arm)) : 0;

    protected override Transform HeldPart => arm.OrNull() ?? Transform;

    protected override void OnSetup()
    {
        if (!arm.Exists())
        {
            LogUtils.Log("Lever Error: Arm Transform is missing!");
            return;
        }

        currentTargetAngle = Scalar.Mix(minAngle, maxAngle, defaultValue);
        SetAngle(arm, currentTargetAngle);
        LogUtils.Log($"Lever Setup complete. Default Value: {defaultValue}");
    }

    protected override void OnGrab(Hand hand)
    {
        if (!arm.Exists())
            return;

        BeginStroke(hand, arm);
        LogUtils.Log($"Lever Grabbed by: {hand.Name}");
    }

    protected override void OnRelease(Hand hand)
    {
        currentController = null;
        LogUtils.Log("Lever Released.");
        if (Holder is { } otherHand && arm.Exists())
            BeginStroke(otherHand, arm);
    }

    protected override void OnUpdate()
    {
        if (!arm.Exists())
            return;

        if (currentController.Exists())
        {
            var push = Transform.DirectionToLocal(currentController.Position - initialHandPosition).Z;
            currentTargetAngle = Scalar.Clamp(initialArmXAngle + push * sensitivity, minAngle, maxAngle);
        }

        SetAngle(arm, Scalar.MoveTowards(GetClampedAngle(arm), currentTargetAngle, rotateSpeed * Time.Delta));
    }

    private static float GetClampedAngle(Transform arm) => Scalar.SignedDegrees(arm.LocalEuler.X);

    private static void SetAngle(Transform arm, float degrees) => arm.LocalEuler = arm.LocalEuler with { X = degrees };

    private void BeginStroke(Hand hand, Transform arm)
    {
        currentController = hand.controller?.Transform;
        initialHandPosition = currentController?.Position ?? Vector3.Zero;
        currentTargetAngle = initialArmXAngle = GetClampedAngle(arm);
    }
}

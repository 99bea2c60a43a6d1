namespace Quorvin;

/// <summary>
/// Stands in for a headset: the mouse looks around and drives one hand at a time, and the keys are the left stick.
/// It feeds the controllers' simulated input, so everything behind them works unchanged.
/// </summary>
public sealed class VRManagerFallback : Component
{
    /// <summary>Approx 0.03 is crisp, 0.1 is very smooth/cinematic.</summary>
    private const float mouseSmoothTime = 0.05f;

    /// <summary>Multiplier for rotating the hand with the mouse.</summary>
    private const float handRotationSensitivity = 5;

    /// <summary>Max degrees the hand can rotate from its initial spawn point.</summary>
    private const float rotationClamp = 60;

    /// <summary>Metres that a hand moves for the mouse travel that turns the view by a degree.</summary>
    private const float HandTravel = 0.005f;

    /// <summary>Seconds for which input is ignored, while the cursor settles into its lock.</summary>
    private const float StartDelay = 0.2f;

    private const float HandRoll = 15;
    private const float MaxPitch = 90;

    /// <summary>Takes a controller from where the rig has it to where the user can see it, along its own axes.</summary>
    private static readonly Vector3 IntoView = new(0, -0.245f, 0.35f);

    private readonly Wrist left = new();
    private readonly Wrist right = new();
    private VRManager? vr;
    private float xRotation;
    private Vector2 currentMouseDelta;
    private Vector2 currentMouseVelocity;
    private bool isInitialized;
    private bool controlRightHand = true;

    private HandController? LeftController => vr?.leftController.OrNull();
    private HandController? RightController => vr?.rightController.OrNull();
    private HandController? DrivenController => controlRightHand ? RightController : LeftController;

    public void Setup()
    {
        vr = VRManager.instance;
        BringIntoView(LeftController, -HandRoll);
        BringIntoView(RightController, HandRoll);
        CallAfter(StartDelay, Initialize);
    }

    public void DoUpdate()
    {
        if (!isInitialized)
            return;

        if (Input.WasPressed(Key.Space))
            SwitchHands();

        HandleMouseInput();
        LeftController?.SimulateThumbstickValues(WalkingStick());
        LeftController?.SimulateThumbstickPushedState(Input.IsHeld(Key.CapsLock));
    }

    private static void BringIntoView(HandController? controller, float roll) =>
        controller?.Transform.Pose *= new Pose(IntoView, Quaternion.FromEuler(0, 0, roll));

    private void Initialize()
    {
        currentMouseDelta = Input.MouseMovement;
        left.Rest = LeftController?.Transform.LocalRotation ?? Quaternion.Identity;
        right.Rest = RightController?.Transform.LocalRotation ?? Quaternion.Identity;
        isInitialized = true;
        LogUtils.Log(
            "Fallback Initialized. [Space] Toggle Hand. [Ctrl] Rotate. [Shift] Plane. [Alt] Vert. [WASD] Walk."
        );
    }

    private void SwitchHands()
    {
        DrivenController?.SimulateTriggerState(false);
        DrivenController?.SimulateThumbstickPushedState(false);
        controlRightHand = !controlRightHand;
        LogUtils.Log($"Switched to {(controlRightHand ? "RIGHT" : "LEFT")} Hand Control.");
    }

    /// <summary>W, A, S and D as a stick of length 1. Of opposite keys held together, D and S win.</summary>
    private Vector2 WalkingStick()
    {
        var x =
            Input.IsHeld(Key.D) ? 1
            : Input.IsHeld(Key.A) ? -1
            : 0;
        var y =
            Input.IsHeld(Key.S) ? -1
            : Input.IsHeld(Key.W) ? 1
            : 0;
        return new Vector2(x, y).Normalized;
    }

    private void HandleMouseInput()
    {
        currentMouseDelta = Vector2.Smooth(
            currentMouseDelta,
            Input.MouseMovement,
            ref currentMouseVelocity,
            mouseSmoothTime,
            Time.Delta
        );
        if (vr is not { projectSettings: { } settings } || DrivenController is not { } controller)
            return;

        var travel = currentMouseDelta * Time.Delta * settings.NonVRmouseSensitivity;
        if (Input.IsHeld(Key.Ctrl | Key.Shift | Key.Alt))
            DriveHand(controller.Transform, vr.HeadTransform(), travel);
        else
            Look(vr.HeadTransform(), travel);

        if (controller.IsControlsPaused())
            return;

        controller.SimulateTriggerState(Input.IsHeld(Key.LeftMouse));
        controller.SimulateThumbstickPushedState(Input.IsHeld(Key.RightMouse));
    }

    private void Look(Transform head, Vector2 degrees)
    {
        xRotation = Scalar.Clamp(xRotation - degrees.Y, -MaxPitch, MaxPitch);
        head.LocalRotation = Quaternion.FromEuler(xRotation, 0, 0);
        Transform.LocalRotation *= Quaternion.FromEuler(0, degrees.X, 0);
    }

    private void DriveHand(Transform controller, Transform head, Vector2 travel)
    {
        var wrist = controlRightHand ? right : left;
        if (Input.IsHeld(Key.Ctrl))
        {
            var turn = Input.IsHeld(Key.Shift) ? new Vector3(0, travel.X, 0) : new Vector3(-travel.Y, 0, travel.X);
            wrist.Turn(turn * handRotationSensitivity);
        }
        else
        {
            var mouseUp = Input.IsHeld(Key.Alt) ? Vector3.Up : head.Forward.Horizontal.Normalized;
            controller.Position += (mouseUp * travel.Y + head.Right.Horizontal.Normalized * travel.X) * HandTravel;
        }

        controller.LocalRotation = wrist.Rotation;
    }

    /// <summary>How far the mouse has turned a controller from its rest.</summary>
    private sealed class Wrist
    {
        private Vector3 offset;

        public Quaternion Rest { get; set; }
        public Quaternion Rotation => Rest * Quaternion.FromEuler(offset);

        public void Turn(Vector3 degrees) =>
            offset = Vector3.Clamp(offset + degrees, new Vector3(-rotationClamp), new Vector3(rotationClamp));
    }
}

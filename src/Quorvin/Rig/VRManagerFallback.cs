namespace Quorvin;

/// <summary>
/// Stands in for a headset: the mouse looks around and drives one hand at a time, and the keys are the left stick.
/// It feeds the controllers' simulated input, so everything behind them works unchanged. The mouse is read at the
/// start of the frame, before the physics, and a driven hand goes where the frame takes it the way a tracked one does:
/// over the frame's physics steps, so that it throws alike at any frame rate.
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

    protected override void OnEnable() => Engine.Xr.BeforeTracking += Track;

    protected override void OnDisable() => Engine.Xr.BeforeTracking -= Track;

    public void Setup()
    {
        vr = VRManager.instance;
        BringIntoView(LeftController, -HandRoll);
        BringIntoView(RightController, HandRoll);
        CallAfter(StartDelay, Initialize);
    }

    /// <summary>The keys, as the left stick. The mouse has already had its say, at the start of the frame.</summary>
    public void DoUpdate()
    {
        if (!isInitialized)
            return;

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

    /// <summary>
    /// Stands in for the tracking for as long as the rig manager steps this fallback: until a device brings VR on.
    /// The mouse buttons are set here too, so that the controllers read them in the same frame, as they would a
    /// device's: a hand lets go where the user let go, and not a frame further on.
    /// </summary>
    private void Track()
    {
        if (!isInitialized || vr is not { IsRunning: true } || vr.IsVREnabled())
            return;

        if (Input.WasPressed(Key.Space))
            SwitchHands();

        HandleMouseInput();
        PressMouseButtons();
    }

    private void HandleMouseInput()
    {
        var travel = SmoothMouse();
        if (vr is not { projectSettings: { } settings } || DrivenController is not { } controller)
            return;

        travel *= settings.NonVRmouseSensitivity;
        if (Input.IsHeld(Key.Ctrl | Key.Shift | Key.Alt))
            DriveHand(controller, vr.HeadTransform(), travel);
        else
            Look(vr.HeadTransform(), travel);
    }

    /// <summary>
    /// Smooths the mouse's rate of movement over the frame and returns the travel that it sums to. A long frame is
    /// smoothed in pieces no longer than a physics step: in one piece the smoothing would overshoot and snap onto the
    /// raw rate, and take the rate at the frame's end for all of it, so that a hand would run ahead at a low frame rate.
    /// </summary>
    private Vector2 SmoothMouse()
    {
        var travel = Vector2.Zero;
        for (float left = Time.Delta, piece; left > 0; left -= piece)
        {
            piece = MathF.Min(left, Time.StepLength);
            currentMouseDelta = Vector2.Smooth(
                currentMouseDelta,
                Input.MouseMovement,
                ref currentMouseVelocity,
                mouseSmoothTime,
                piece
            );
            travel += currentMouseDelta * piece;
        }

        return travel;
    }

    private void PressMouseButtons()
    {
        if (DrivenController is not { } controller || controller.IsControlsPaused())
            return;

        controller.SimulateTriggerState(Input.IsHeld(Key.LeftMouse));

        // The left stick's push is CapsLock's, whichever hand the mouse drives.
        if (controller != LeftController)
            controller.SimulateThumbstickPushedState(Input.IsHeld(Key.RightMouse));
    }

    private void Look(Transform head, Vector2 degrees)
    {
        xRotation = Scalar.Clamp(xRotation - degrees.Y, -MaxPitch, MaxPitch);
        head.LocalRotation = Quaternion.FromEuler(xRotation, 0, 0);
        Transform.LocalRotation *= Quaternion.FromEuler(0, degrees.X, 0);
    }

    private void DriveHand(HandController controller, Transform head, Vector2 travel)
    {
        var wrist = controlRightHand ? right : left;
        var hand = controller.Transform;
        var position = hand.LocalPosition;
        if (Input.IsHeld(Key.Ctrl))
        {
            var turn = Input.IsHeld(Key.Shift) ? new Vector3(0, travel.X, 0) : new Vector3(-travel.Y, 0, travel.X);
            wrist.Turn(turn * handRotationSensitivity);
        }
        else
        {
            var mouseUp = Input.IsHeld(Key.Alt) ? Vector3.Up : head.Forward.Horizontal.Normalized;
            var move = (mouseUp * travel.Y + head.Right.Horizontal.Normalized * travel.X) * HandTravel;
            position += hand.Parent?.VectorToLocal(move) ?? move;
        }

        var pose = new Pose(position, wrist.Rotation);
        if (controller.Find<TrackedPose>() is { } tracked)
            tracked.Track(pose);
        else
            hand.LocalPose = pose;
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

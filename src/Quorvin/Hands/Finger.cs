namespace Quorvin;

/// <summary>
/// Bends one finger of the hand model towards a pose, and lets the world get in its way. It sits on the knuckle of a
/// chain of first children: Knuckle, Mid, Tip, TipEnd.
/// </summary>
public sealed partial class Finger : Component
{
    private const int JointCount = FingerPoseData.JointCount;
    private const int Tip = JointCount - 1;

    /// <summary>Scales the speed from 0 up to 1 after every change of target.</summary>
    private readonly Tween easer = new(1);

    private Hand? hand;

    /// <summary>Null until the finger has been initialised.</summary>
    private HandSettingsSO? settings;

    /// <summary>The three joints, and then the end of the finger.</summary>
    private Transform[] joints = [];
    private FingerState currentState;
    private int fingerIndex;
    private bool isMirrored;

    /// <summary>Alive, the finger is relaxed and gives way to what its tip touches.</summary>
    private bool isAlive;
    private bool isCheckingCollision;
    private HandPose? targetPose;

    public enum FingerState
    {
        Idle,
        Animating,
    }

    protected override void OnFrame()
    {
        if (settings is null || currentState == FingerState.Idle)
            return;

        if (isAlive)
            HandleAliveState(settings);
        else
            HandleAnimatingState(settings);
    }

    /// <param name="hand">Whose own colliders the finger does not feel.</param>
    /// <param name="settings">Speeds, contact sizes and the default poses.</param>
    /// <param name="isMirrored">Whether to mirror every pose.</param>
    /// <param name="index">Which finger of a pose this is: 0 for the thumb to 4 for the little finger.</param>
    public void Initialize(Hand hand, HandSettingsSO settings, bool isMirrored, int index)
    {
        if (Transform.FirstChild is not { FirstChild: { FirstChild: { } tipEnd } tip } mid)
        {
            LogUtils.LogError(
                $"Finger '{Name}' has an invalid joint hierarchy! Expected: Knuckle > Mid > Tip > TipEnd.",
                this
            );
            return;
        }

        if (settings is not { jointSpeeds.Length: >= JointCount, jointCheckTouch.Length: >= JointCount })
        {
            LogUtils.LogError($"Finger '{Name}' needs three 'jointSpeeds' and three 'jointCheckTouch' entries.", this);
            return;
        }

        (this.hand, this.settings, this.isMirrored, fingerIndex) = (hand, settings, isMirrored, index);
        joints = [Transform, mid, tip, tipEnd];
        targetPose = settings.openPose;
        currentState = FingerState.Idle;
        LogUtils.Log($"Finger {index} is initialized");
    }

    /// <summary>Opens, and comes alive.</summary>
    public void Interact()
    {
        Rest();
        isAlive = true;
    }

    /// <summary>Closes until it touches something. A given pose is taken whatever is in the way.</summary>
    public void Grab(HandPose? toPose = null) =>
        AnimateToPose(toPose ?? settings?.closedPose, useCollision: toPose is null);

    /// <summary>Opens, or takes the given pose.</summary>
    public void Rest(HandPose? toPose = null) => AnimateToPose(toPose ?? settings?.openPose, useCollision: false);

    private void AnimateToPose(HandPose? pose, bool useCollision)
    {
        if (settings is null || (currentState == FingerState.Animating && pose == targetPose))
            return;

        if (pose is not null && pose.JointsOf(fingerIndex) is null)
            LogUtils.LogWarning(
                $"Finger '{Name}' cannot take a pose that has no joints for finger {fingerIndex}.",
                this
            );

        (currentState, isAlive, targetPose, isCheckingCollision) = (FingerState.Animating, false, pose, useCollision);
        EaseIn(settings);
    }

    private void EaseIn(HandSettingsSO settings) => easer.Play(this, 0, 1, settings.easeDuration, Ease.InQuad);

    /// <summary>A joint stops when its own bone or one nearer the tip touches, which wraps the finger round things.</summary>
    private void HandleAnimatingState(HandSettingsSO settings)
    {
        if (targetPose is null)
        {
            targetPose = settings.openPose;
            LogUtils.Log("no target pose");
        }

        for (var joint = Tip; joint >= 0 && !(isCheckingCollision && jointStates[joint].isTouching); joint--)
            Turn(joint, targetPose, settings.grabSpeed * settings.jointSpeeds[joint]);
    }

    /// <summary>A light touch holds the finger still, a deeper one curls it back, and without one it relaxes.</summary>
    private void HandleAliveState(HandSettingsSO settings)
    {
        var tip = jointStates[Tip];
        if (tip.isInDeadzone)
            return;

        var (pose, speed) = (settings.openPose, settings.retractSpeed);
        if (tip.isTouching)
        {
            var depth = Scalar.Progress(0, settings.jointTouchRadius, tip.deepness);
            pose = settings.retractPose;
            speed = float.Lerp(settings.aliveFingersSpeed.X, settings.aliveFingersSpeed.Y, depth * depth);
        }
        else if (wasTipTouching)
        {
            EaseIn(settings);
        }

        for (var joint = 0; joint < JointCount; joint++)
            Turn(joint, pose, speed);
    }

    private void Turn(int joint, HandPose? pose, float degreesPerSecond)
    {
        if (pose?.JointsOf(fingerIndex) is not { } rotations)
            return;

        joints[joint].LocalRotation = Quaternion.RotateTowards(
            joints[joint].LocalRotation,
            GetMirroredRotation(rotations[joint]),
            degreesPerSecond * Time.Delta * easer.Value
        );
    }

    private Quaternion GetMirroredRotation(Quaternion rot) => isMirrored ? rot with { Y = -rot.Y, Z = -rot.Z } : rot;
}

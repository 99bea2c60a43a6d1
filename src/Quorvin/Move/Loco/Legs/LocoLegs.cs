using System.Diagnostics.CodeAnalysis;

namespace Quorvin;

/// <summary>
/// Poses two legs that walk like a pair of compasses. The driving foot stands planted and pitches by the step angle,
/// the hips ride on it, and the following foot hangs from the other thigh. The rig does nothing by itself: a driver
/// feeds it step angles, in degrees, and switches feet between steps.
/// </summary>
public sealed partial class LocoLegs : Component
{
    private const float NeutralAngle = 0.001f;
    private const float SmallestTurn = 0.1f;
    private const float NoDirectionSquared = 0.001f;

    public Transform? hips;
    public Transform? leftFoot;

    /// <summary>A child of its foot, which slides up and down to meet the ground.</summary>
    public Transform? leftFootPiston;
    public Transform? rightFoot;
    public Transform? rightFootPiston;

    /// <summary>Moves with the hips.</summary>
    public Transform? leftThigh;
    public Transform? rightThigh;

    /// <summary>The point on the thigh where its foot hangs while it follows.</summary>
    public Transform? thighLeftFootAnchor;
    public Transform? thighRightFootAnchor;

    /// <summary>The child of the foot, a leg's length above it, where the thigh sits while that foot drives.</summary>
    public Transform? leftFootThighAnchor;
    public Transform? rightFootThighAnchor;

    public LocoLegDriver drivingFoot;

    /// <summary>The widest angle of the current step.</summary>
    public float maxStepAngleReached;

    /// <summary>The latest rotation moved away from the rest pose.</summary>
    public bool isExtending;

    private float lastAngle;
    private Leg driving;
    private Leg following;
    private bool setupIsValid;

    public Transform? DrivingFoot => driving.Foot;
    public Transform? FollowingFoot => following.Foot;
    public bool IsLeftDriving => drivingFoot == LocoLegDriver.LeftFootDriving;

    protected override bool RunsInEditMode => true;

    private Leg Left => new(leftThigh, thighLeftFootAnchor, leftFoot, leftFootThighAnchor, leftFootPiston);
    private Leg Right => new(rightThigh, thighRightFootAnchor, rightFoot, rightFootThighAnchor, rightFootPiston);

    protected override void OnStart()
    {
        if (drivingFoot != LocoLegDriver.None)
            SetDrivingFoot(drivingFoot);
        LogUtils.Log("LocoLegs Initialized.");
    }

    protected override void OnReset() => Reset();

    public void SetDrivingFoot(LocoLegDriver legType)
    {
        drivingFoot = legType;
        setupIsValid = false;
        if (legType == LocoLegDriver.None)
            return;

        RefreshCachedReferences();
        following.HangFoot();
        LogUtils.Log(
            IsLeftDriving ? "LocoLegs: Switched Driving Foot to LEFT" : "LocoLegs: Switched Driving Foot to RIGHT"
        );
    }

    public void SwitchDrivingFoot()
    {
        if (drivingFoot == LocoLegDriver.None)
            LogUtils.LogWarning("SwitchDrivingFoot() NO actual driving foot available... ");
        SetDrivingFoot(IsLeftDriving ? LocoLegDriver.RightFootDriving : LocoLegDriver.LeftFootDriving);
    }

    /// <summary>Stands upright, on the ground.</summary>
    public void Reset()
    {
        RotateDrivingFoot(0);
        Transform.Position += Vector3.Down * CalculateGroundCorrection();
    }

    /// <summary>Poses the legs for a step angle. A positive one has the hips ahead of the driving foot.</summary>
    public void RotateDrivingFoot(float angle)
    {
        if (!EnsureSetup() || driving is not { Foot: { } foot, Thigh: { } thigh, ThighAnchor: { } thighAnchor })
            return;

        TrackStep(MathF.Abs(angle));

        var hipsFromThigh = hips.Position - thigh.Position;
        foot.LocalRotation = thigh.LocalRotation = Quaternion.FromEuler(angle, 0, 0);
        hips.Position = thighAnchor.Position + hipsFromThigh;
        following.Thigh?.LocalRotation = Quaternion.FromEuler(-angle, 0, 0);
        following.HangFoot();

        UpdateFootPistonLogic();
        if (!isExtending)
            SettleOnGround(angle);
        RecentreUnder(hips);
    }

    public void RotateDrivingFootBy(float increment)
    {
        if (EnsureSetup())
            RotateDrivingFoot(GetFootAngle() + increment);
    }

    /// <summary>Turns the whole rig about the driving foot, which stays planted.</summary>
    public void ApplyPivotRotation(float rotationDelta)
    {
        if (!EnsureSetup() || driving.Foot is not { Position: var pivot })
            return;

        var turn = Quaternion.About(Vector3.Up, rotationDelta);
        Transform.Pose = new Pose(pivot + turn * (Transform.Position - pivot), turn * Transform.Rotation);
        following.HangFoot();
    }

    public void RotateToDirection(Vector3 flatTargetDirection)
    {
        if (flatTargetDirection.LengthSquared() < NoDirectionSquared)
            return;

        var heading = Flattened(Transform.Forward) ?? Vector3.Forward;
        var turn = Vector3.SignedAngle(heading, flatTargetDirection, Vector3.Up);
        if (MathF.Abs(turn) > SmallestTurn)
            ApplyPivotRotation(turn);
    }

    public void TeleportTo(Vector3 playerRootPos, Vector3 lookDirection)
    {
        Reset();
        var facing = Flattened(lookDirection) ?? Transform.Forward;
        Transform.Pose = new Pose(playerRootPos, Quaternion.LookingAlong(facing));
    }

    /// <summary>The pitch of the driving foot, or of the left one until a foot has driven.</summary>
    public float GetFootAngle() => (driving.Foot ?? leftFoot) is { } foot ? Scalar.SignedDegrees(foot.LocalEuler.X) : 0;

    public Vector3 GetDrivingFootPosition() => driving.Piston?.Position ?? Vector3.Zero;

    public Vector3 GroundedPosition() => Transform.Position;

    private static Vector3? Flattened(Vector3 direction) =>
        direction.Horizontal.LengthSquared() < NoDirectionSquared ? null : direction.Horizontal.Normalized;

    [MemberNotNullWhen(true, nameof(hips))]
    private bool EnsureSetup()
    {
        if (drivingFoot == LocoLegDriver.None)
            return false;

        if (!setupIsValid)
            RefreshCachedReferences();
        return setupIsValid && hips.Exists();
    }

    private void RefreshCachedReferences()
    {
        if (!hips.Exists() || !Left.HasJoints || !Right.HasJoints)
            return;

        (driving, following) = IsLeftDriving ? (Left, Right) : (Right, Left);
        setupIsValid = driving.ThighAnchor.Exists();
    }

    private void TrackStep(float width)
    {
        var isNeutral = width < NeutralAngle;
        isExtending = !isNeutral && width > lastAngle;
        maxStepAngleReached = isNeutral ? 0 : MathF.Max(maxStepAngleReached, width);
        lastAngle = width;
    }

    /// <summary>Brings the root under the hips, and leaves all that can be seen where it is.</summary>
    private void RecentreUnder(Transform hips)
    {
        var shift = (hips.Position - Transform.Position).Horizontal;
        Transform.Position += shift;
        for (var i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].Position -= shift;
    }

    /// <param name="FootAnchor">On the thigh: where the foot hangs.</param>
    /// <param name="ThighAnchor">On the foot: where the thigh sits.</param>
    private readonly record struct Leg(
        Transform? Thigh,
        Transform? FootAnchor,
        Transform? Foot,
        Transform? ThighAnchor,
        Transform? Piston
    )
    {
        public bool HasJoints => Thigh.Exists() && Foot.Exists();

        public void HangFoot()
        {
            if (Foot.Exists() && FootAnchor.Exists())
                Foot.Pose = FootAnchor.Pose;
        }
    }
}

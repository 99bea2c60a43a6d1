namespace Quorvin;

// The pistons meet uneven ground at once; the root follows them as each step closes.
public sealed partial class LocoLegs
{
    private const float DefaultLegLength = 0.8f;
    private const float DefaultGroundDrop = 0.5f;
    private const float NoHeight = 0.001f;

    private MoveSettingsSO? moveSettings;
    private LayerMask groundLayerMask = LayerMask.All;

    /// <summary>Kept for the driver. The rig itself does not depend on it.</summary>
    public LocoProfileSO? locoProfile { get; private set; }

    public void Initialize(MoveSettingsSO moveSettings, LocoProfileSO? locoProfile)
    {
        this.moveSettings = moveSettings;
        this.locoProfile = locoProfile;
        groundLayerMask = moveSettings.groundLayer;
    }

    /// <summary>How far the root has to sink for the driving foot to stand on the ground without its piston.</summary>
    public float CalculateGroundCorrection() =>
        drivingFoot != LocoLegDriver.None && driving.Piston.Exists() ? -driving.Piston.LocalPosition.Y : 0;

    /// <summary>0 for a piston at rest or stretched, 1 for one pushed up to the hips.</summary>
    public float GetKneeCompression(bool isLeft)
    {
        var leg = isLeft ? Left : Right;
        if (!leg.Foot.Exists() || !leg.Piston.Exists() || !hips.Exists() || leg.Piston.LocalPosition.Y <= NoHeight)
            return 0;

        var hipHeight = hips.Position.Y - leg.Foot.Position.Y;
        return hipHeight < NoHeight ? 1 : Scalar.Clamp01(leg.Piston.LocalPosition.Y / hipHeight);
    }

    public float GetDrivingKneeCompression() => GetKneeCompression(IsLeftDriving);

    public void UpdateFootPistonLogic()
    {
        ApplyPistonGrounding(Left);
        ApplyPistonGrounding(Right);
    }

    private void ApplyPistonGrounding(Leg leg)
    {
        if (!leg.Foot.Exists() || !leg.Piston.Exists() || !hips.Exists())
            return;

        var foot = leg.Foot.Position;
        var start = foot with { Y = hips.Position.Y };
        var legLength = MathF.Abs(leg.ThighAnchor.OrNull()?.LocalPosition.Y ?? DefaultLegLength);
        var reach = start.Y - foot.Y + legLength + (moveSettings?.maxGroundDrop ?? DefaultGroundDrop);

        leg.Piston.LocalPosition = Physics.RayCast(start, Vector3.Down, reach, groundLayerMask, out var ground)
            ? Vector3.Up * leg.Foot.PointToLocal(foot with { Y = ground.Point.Y }).Y
            : Vector3.Zero;
    }

    /// <summary>Applies none of the ground correction at the widest point of a step, and all of it upright.</summary>
    private void SettleOnGround(float angle)
    {
        var width = maxStepAngleReached == 0 ? 0 : MathF.Abs(angle) / maxStepAngleReached;
        Transform.Position += Vector3.Down * (1 - width) * CalculateGroundCorrection();
    }
}

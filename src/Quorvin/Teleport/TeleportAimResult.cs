namespace Quorvin;

/// <summary>What one frame of aiming found. Positions are in world space.</summary>
/// <param name="IsValidTarget">Whether a confirmation would teleport.</param>
/// <param name="VisualPosition">Where the arc ends and the marker goes.</param>
/// <param name="TeleportPosition">Where the user would land, which a target may put elsewhere.</param>
/// <param name="Normal">Of the surface hit; world up without one.</param>
/// <param name="TargetComponent">The target that judged the hit, if one did.</param>
public readonly record struct TeleportAimResult(
    bool IsValidTarget,
    Vector3 VisualPosition,
    Vector3 TeleportPosition,
    Vector3 Normal,
    TeleportTarget? TargetComponent
);

namespace Quorvin;

/// <summary>
/// Floats in front of the viewer while the arms swing, showing the locomotion's state and where it stands on each of
/// its profile's curves. It reads only what the locomotion writes into the move settings.
/// </summary>
public sealed class LocoDebugUI : Component
{
    public Label? stateText;
    public Label? stateValuesText;

    public DebugCurveUI? curveTurnBreak;
    public DebugCurveUI? curveInwardBias;
    public DebugCurveUI? curveEngine;

    /// <summary>How far in front of the camera the panel should float.</summary>
    public float followDistance = 2;

    /// <summary>How fast the panel catches up to the head (Higher = faster, Lower = smoother/laggy).</summary>
    public float positionSmoothSpeed = 10;

    private Transform? headTransform;
    private MoveSettingsSO? moveSettings;
    private LocoProfileSO? locoProfile;
    private bool initialized;

    protected override void OnFrame()
    {
        if (VRManager.instance is not { } vr || !vr.move.Exists())
            return;

        if (!initialized)
        {
            Initialize(vr.move);
            return;
        }

        headTransform = headTransform.OrNull() ?? vr.HeadTransform();
        if (headTransform.Exists())
            Follow(headTransform);

        if (moveSettings is null)
            return;

        stateText?.Text = moveSettings.debugLocoStateName ?? "";
        stateValuesText?.Text = moveSettings.debugLocoStateValues ?? "";
        curveTurnBreak.OrNull()?.SetCursorTime(moveSettings.debugLocoTurnBreakTime);
        curveInwardBias.OrNull()?.SetCursorTime(moveSettings.debugLocoDirectionAngle);
        curveEngine.OrNull()?.SetCursorTime(moveSettings.debugLocoSwingSpeed);
    }

    /// <summary>The plots are drawn once: a profile that changes later does not show.</summary>
    private void Initialize(Move move)
    {
        (moveSettings, locoProfile) = (move.settings, move.currentLocoProfile);
        curveTurnBreak.OrNull()?.Init(locoProfile?.turnBreakCurve);
        curveInwardBias.OrNull()?.Init(locoProfile?.inwardBiasCorrectionCurve);
        curveEngine.OrNull()?.Init(locoProfile?.engineCurve);
        initialized = true;
    }

    /// <summary>Eases toward the point ahead of the head, yet always at the same distance from it.</summary>
    private void Follow(Transform head)
    {
        var target = head.Position + head.Forward * followDistance;
        var eased = Vector3.Lerp(Transform.Position, target, Scalar.Clamp01(Time.Delta * positionSmoothSpeed));
        var position = head.Position + (eased - head.Position).Normalized * followDistance;
        Transform.Pose = new Pose(position, Quaternion.LookingAlong(position - head.Position));
    }
}

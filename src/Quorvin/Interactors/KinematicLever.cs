namespace Quorvin;

/// <summary>
/// A heavy lever that turns towards where the holding controller is around a pivot. It sticks at its start, and
/// snaps to an end when it is let go near one. Angles are in degrees.
/// </summary>
public sealed class KinematicLever : Grabbable
{
    /// <summary>The share of the gap to the target that a fluidity of 1 closes in a second.</summary>
    private const float Responsiveness = 10;

    private const float CompleteValue = 0.98f;

    /// <summary>The part that turns.</summary>
    public Transform? handle;

    /// <summary>
    /// The frame in which the controller's angle is read: from z towards y for the x axis, from z towards x for the y
    /// axis, from x towards y for the z axis. Point the first along the handle at 0°, and the second where it swings.
    /// </summary>
    public Transform? pivot;

    /// <summary>One of the three unit axes, in the space of the handle's parent.</summary>
    public Vector3 axis = Vector3.UnitX;
    public float minAngle = -45;
    public float maxAngle = 45;
    public float startAngle = -45;

    /// <summary>How much the lever 'resists' movement. 1 = Instant, 0.1 = Heavy/Slow</summary>
    public float fluidity = 0.2f;

    /// <summary>If true, the lever is 'stuck' at the start and needs more movement to budge.</summary>
    public bool useStickyStart = true;

    /// <summary>Angle range where it feels sticky.</summary>
    public float stickyRange = 15;

    /// <summary>Multiplier for movement when in sticky range (0.1 = moves 10x slower).</summary>
    public float stickyResistance = 0.2f;
    public bool snapToEnd = true;
    public float snapThreshold = 10;

    /// <summary>Every frame, with the lever's place between its limits from 0 to 1.</summary>
    public EventList<float> onValueChanged = [];

    /// <summary>Every frame while the lever is at its far end.</summary>
    public EventList onLeverComplete = [];

    private float currentAngle;
    private float targetAngle;

    protected override Transform HeldPart => handle.OrNull() ?? Transform;

    protected override void OnStart()
    {
        currentAngle = targetAngle = startAngle;
        ApplyRotation();
        Find<RigidBody>()?.IsKinematic = true;
        if (!pivot.Exists())
            LogUtils.LogWarning($"KinematicLever '{Name}' has no pivot, so it cannot follow a hand.", this);
    }

    protected override void OnFrame()
    {
        // The hand is pinned to the handle, so it is the controller that says where the user wants it.
        if (Holder is { } hand)
        {
            if (hand.controller is { } controller && pivot.Exists())
                targetAngle = Scalar.Clamp(
                    AngleOf(pivot.PointToLocal(controller.Transform.Position)),
                    minAngle,
                    maxAngle
                );
        }
        else if (snapToEnd)
        {
            SnapToNearEnd();
        }

        MoveTowardsTarget();
        Report();
        ApplyRotation();
    }

    private float AngleOf(Vector3 point) =>
        float.RadiansToDegrees(
            TurnsAbout(Vector3.UnitX) ? MathF.Atan2(point.Y, point.Z)
            : TurnsAbout(Vector3.UnitY) ? MathF.Atan2(point.X, point.Z)
            : TurnsAbout(Vector3.UnitZ) ? MathF.Atan2(point.Y, point.X)
            : 0
        );

    private bool TurnsAbout(Vector3 direction) => Vector3.Distance(axis, direction) < Vectors.Negligible;

    private bool IsNear(float angle, float range) => MathF.Abs(currentAngle - angle) < range;

    private void SnapToNearEnd()
    {
        if (IsNear(maxAngle, snapThreshold))
            targetAngle = maxAngle;
        else if (IsNear(minAngle, snapThreshold))
            targetAngle = minAngle;
    }

    private void MoveTowardsTarget()
    {
        var ease = useStickyStart && IsNear(minAngle, stickyRange) ? fluidity * stickyResistance : fluidity;
        currentAngle = Scalar.Mix(currentAngle, targetAngle, ease * Time.Delta * Responsiveness);
    }

    private void Report()
    {
        var value = Scalar.Progress(minAngle, maxAngle, currentAngle);
        onValueChanged.Invoke(value);
        if (value >= CompleteValue)
            onLeverComplete.Invoke();
    }

    private void ApplyRotation() => handle.OrNull()?.LocalRotation = Quaternion.About(axis, currentAngle);
}

namespace Quorvin;

/// <summary>Follows another object's pose without its jitter: small movements are damped, large ones taken at once.</summary>
public sealed class SimpleTransformStabilizer : Component
{
    private const float k_90FPS = 1f / 90;

    /// <summary>The object that is followed and stabilised.</summary>
    public Transform? m_TargetToFollow;

    /// <summary>
    /// Maximum distance (in meters) that stabilization will be applied. Larger movements will be more responsive.
    /// </summary>
    public float m_PositionStabilization = 0.05f;

    /// <summary>
    /// Maximum angle (in degrees) that stabilization will be applied. Larger rotations will be more responsive.
    /// </summary>
    public float m_AngleStabilization = 10;

    protected override void OnEnable()
    {
        if (m_TargetToFollow.Exists())
            Transform.Pose = m_TargetToFollow.Pose;
    }

    protected override void OnFrame()
    {
        if (!m_TargetToFollow.Exists())
            return;

        var (position, rotation) = StabilizeTransform(
            Transform.Position,
            Transform.Rotation,
            m_TargetToFollow.Position,
            m_TargetToFollow.Rotation,
            Time.Delta,
            m_PositionStabilization,
            m_AngleStabilization
        );
        Transform.Pose = new Pose(position, rotation);
    }

    /// <summary>One frame's step from a pose towards a target. A range of 0 or less follows exactly.</summary>
    public static (Vector3 resultPos, Quaternion resultRot) StabilizeTransform(
        Vector3 startPos,
        Quaternion startRot,
        Vector3 targetPos,
        Quaternion targetRot,
        float deltaTime,
        float positionStabilization,
        float angleStabilization
    )
    {
        float Share(float gap, float range) => range > 0 ? CalculateStabilizedLerp(gap / range, deltaTime) : 1;

        return (
            Vector3.Lerp(startPos, targetPos, Share(Vector3.Distance(startPos, targetPos), positionStabilization)),
            Quaternion.Mix(startRot, targetRot, Share(Quaternion.Angle(startRot, targetRot), angleStabilization))
        );
    }

    /// <summary>
    /// The share of the gap to close. At 90 frames a second it equals <paramref name="distance"/>, the gap in units of
    /// the range; a longer frame adds a term for each of up to two further reference frames that it covers.
    /// </summary>
    private static float CalculateStabilizedLerp(float distance, float timeSlice)
    {
        if (distance is <= 0 or >= 1)
            return Scalar.Clamp01(distance);

        var frames = timeSlice / k_90FPS;
        var carried = distance - distance * distance;
        return distance * Scalar.Clamp01(frames)
            + carried * Scalar.Clamp01(frames - 1)
            + carried * carried * Scalar.Clamp01(frames - 2);
    }
}

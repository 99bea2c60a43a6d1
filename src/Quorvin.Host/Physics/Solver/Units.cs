using Jitter2.LinearMath;

namespace Quorvin.Host;

/// <summary>
/// Converts between metres and the solver's units. The solver lets bodies overlap by a fixed 0.01 units, which in
/// metres would swallow a fingertip, so it is run at a larger scale.
/// </summary>
internal static class Units
{
    public const float PerMetre = 10;

    /// <summary>Metres. Coordinates and sizes are held within this, so that their products cannot overflow.</summary>
    public const float Reach = 1e5f;

    public static JVector ToSolver(this Vector3 metres) =>
        Vector3.Clamp(metres, new Vector3(-Reach), new Vector3(Reach)) * PerMetre;

    public static float ToSolver(this float metres) => Math.Clamp(metres, -Reach, Reach) * PerMetre;

    public static JBoundingBox ToSolver(this Bounds metres) => new(metres.Min.ToSolver(), metres.Max.ToSolver());

    public static Vector3 ToMetres(this JVector units) => (Vector3)units / PerMetre;

    /// <summary>
    /// Puts a solver's body at a pose given in metres, and discards its contact points. The solver refits every shape
    /// of the body for each of the two, so the rotation is set only when it changes.
    /// </summary>
    public static void MoveTo(this SolverBody body, Pose pose)
    {
        if (body.Orientation != (JQuaternion)pose.Rotation)
            body.Orientation = pose.Rotation;
        body.Position = pose.Position.ToSolver();
    }

    /// <summary>A world scale is derived from matrices, and so wavers in its last digits as a transform turns.</summary>
    public static bool IsSameScaleAs(this Vector3 scale, Vector3 other) =>
        Vector3.DistanceSquared(scale, other) <= 1e-9f * scale.LengthSquared();
}

namespace Quorvin.Host;

/// <summary>
/// All points within <paramref name="Radius"/> of a box about the origin. With no radius it is a box, with a core
/// that is a point it is a sphere, and with one that is a line along y it is a capsule.
/// </summary>
internal readonly record struct RoundedBox(Vector3 HalfCore, float Radius)
{
    public bool IsSphere => HalfCore == Vector3.Zero;

    /// <summary>The radius of the largest sphere that fits inside.</summary>
    public float InnerRadius => MathF.Min(HalfCore.X, MathF.Min(HalfCore.Y, HalfCore.Z)) + Radius;

    public static RoundedBox operator *(RoundedBox solid, float scale) =>
        new(solid.HalfCore * scale, solid.Radius * scale);

    /// <summary>A point inside is its own closest point.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var onCore = Vector3.Clamp(point, -HalfCore, HalfCore);
        return onCore + (point - onCore).LimitedTo(Radius);
    }

    public Vector3 FarthestAlong(Vector3 direction)
    {
        var corner = Vector3.CopySign(HalfCore, direction);
        return Radius > 0 && direction.Length() is > 0 and var length ? corner + direction * (Radius / length) : corner;
    }

    public Bounds BoundsAt(Pose pose)
    {
        var core = new Bounds(-HalfCore, HalfCore).Transformed(pose.Matrix);
        return new Bounds(core.Min - new Vector3(Radius), core.Max + new Vector3(Radius));
    }
}

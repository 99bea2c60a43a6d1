namespace Quorvin.Host;

/// <summary>The part of the world that a view can see.</summary>
internal readonly struct Frustum
{
    private readonly Matrix4x4 planes;
    private readonly Vector4 near;
    private readonly Vector4 far;

    public Frustum(in Matrix4x4 worldToClip)
    {
        var axes = Matrix4x4.Transpose(worldToClip);
        planes = Matrix4x4.Create(axes.W + axes.X, axes.W - axes.X, axes.W + axes.Y, axes.W - axes.Y);
        (near, far) = (axes.Z, axes.W - axes.Z);
    }

    /// <summary>False only when the box is surely out of sight, or is not finite.</summary>
    public bool Touches(in Bounds box) => Holds(box, margin: 1);

    public bool Contains(in Bounds box) => Holds(box, margin: -1);

    private bool Holds(in Bounds box, float margin)
    {
        var (center, extents) = (new Vector4(box.Center, 1), new Vector4(box.Size * (margin / 2), 0));
        return Inside(planes.X)
            && Inside(planes.Y)
            && Inside(planes.Z)
            && Inside(planes.W)
            && Inside(near)
            && Inside(far);

        bool Inside(Vector4 plane) => Vector4.Dot(plane, center) + Vector4.Dot(Vector4.Abs(plane), extents) >= 0;
    }
}

namespace Quorvin.Host;

/// <summary>The world seen from the sun: metres along two axes across its rays, and a depth from 0 to 1 along them.</summary>
/// <param name="Depth">A world point's depth is its dot product with this, with w = 1.</param>
internal readonly record struct SunSpace(Vector3 Right, Vector3 Up, Vector4 Depth)
{
    /// <summary>In metres, centred on the viewer.</summary>
    private const float DepthRange = 256;

    /// <summary>In metres. The range follows the viewer in steps, so that it is the same in most frames.</summary>
    private const float DepthStep = 16;

    public static SunSpace Around(Vector3 viewer, Vector3 towardsSun)
    {
        var facing = Quaternion.LookingAlong(-towardsSun);
        var middle = MathF.Round(Vector3.Dot(viewer, -towardsSun) / DepthStep) * DepthStep;
        var depth = new Vector4(-towardsSun, DepthRange / 2 - middle) / DepthRange;
        return new SunSpace(facing * Vector3.UnitX, facing * Vector3.UnitY, depth);
    }

    public Vector2 Project(Vector3 point) => new(Vector3.Dot(point, Right), Vector3.Dot(point, Up));

    /// <summary>The view of a square that reaches <paramref name="radius"/> to each side of its centre.</summary>
    public Matrix4x4 WorldToClip(Vector2 center, float radius)
    {
        var (x, y) = (new Vector4(Right, -center.X) / radius, new Vector4(Up, -center.Y) / radius);
        return Matrix4x4.Transpose(Matrix4x4.Create(x, y, Depth, Vector4.UnitW));
    }
}

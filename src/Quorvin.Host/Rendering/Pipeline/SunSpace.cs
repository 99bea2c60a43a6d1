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

    /// <summary>The rectangle that a world box covers.</summary>
    public (Vector2 Min, Vector2 Max) Project(in Bounds box)
    {
        var reach = new Vector2(Vector3.Dot(box.Size, Vector3.Abs(Right)), Vector3.Dot(box.Size, Vector3.Abs(Up))) / 2;
        var center = Project(box.Center);
        return (center - reach, center + reach);
    }

    /// <summary>The sun's view of a rectangle.</summary>
    public Matrix4x4 WorldToClip(Vector2 min, Vector2 size)
    {
        var center = min + size / 2;
        var (x, y) = (new Vector4(Right, -center.X) * (2 / size.X), new Vector4(Up, -center.Y) * (2 / size.Y));
        return Matrix4x4.Transpose(Matrix4x4.Create(x, y, Depth, Vector4.UnitW));
    }
}

namespace Quorvin.Host;

/// <summary>The settings of a draw that lie outside its shader.</summary>
public readonly record struct RenderState(Blending Blending, Faces Faces, bool TestsDepth, bool WritesDepth)
{
    public static RenderState Opaque => new(Blending.Replace, Faces.Front, TestsDepth: true, WritesDepth: true);

    public static RenderState Transparent => Opaque with { Blending = Blending.Alpha, WritesDepth = false };

    /// <summary>Blended over whatever stands in front of it.</summary>
    public static RenderState Overlay => Transparent with { Faces = Faces.Both, TestsDepth = false };
}

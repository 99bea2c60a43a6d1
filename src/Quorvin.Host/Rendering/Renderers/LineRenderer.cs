using System.Runtime.InteropServices;

namespace Quorvin.Host;

/// <summary>Draws a band through a list of world points, turned to face the camera.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly MeshWriter writer = new("Line");

    public LineRenderer() => CastShadows = false;

    public List<Vector3> Points { get; set; } = [];

    /// <summary>In metres.</summary>
    public float StartWidth { get; set; } = 0.02f;

    /// <summary>In metres.</summary>
    public float EndWidth { get; set; } = 0.02f;

    /// <summary>Multiplies the material's colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the material's colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    protected internal override Matrix4x4 MeshToWorld => Matrix4x4.Identity;

    protected internal override Mesh MeshFor(Camera camera)
    {
        writer.Clear();
        writer.AddRibbon(
            CollectionsMarshal.AsSpan(Points),
            camera.Transform.Position,
            (StartWidth, EndWidth),
            (StartColor, EndColor)
        );
        return writer.Finish();
    }
}

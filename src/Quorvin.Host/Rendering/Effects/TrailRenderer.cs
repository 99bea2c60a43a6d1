using System.Runtime.InteropServices;

namespace Quorvin.Host;

/// <summary>Draws a band along the path that its object has just taken, thinning and fading towards the tail.</summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>How far, in metres, the object moves before it leaves another point.</summary>
    private const float Spacing = 0.03f;

    private readonly List<Vector3> points = [];
    private readonly List<double> expiryTimes = [];
    private readonly MeshWriter writer = new("Trail");

    public TrailRenderer() => CastShadows = false;

    /// <summary>How long each point lasts, in seconds.</summary>
    public float Lifetime { get; set; } = 1;

    /// <summary>At the object, in metres.</summary>
    public float Width { get; set; } = 0.05f;

    /// <summary>In world space, from the oldest to the newest.</summary>
    public IReadOnlyList<Vector3> Points => points;

    protected internal override Matrix4x4 MeshToWorld => Matrix4x4.Identity;

    /// <summary>Forgets the path, so that a jump of the object draws no streak.</summary>
    public void Clear()
    {
        points.Clear();
        expiryTimes.Clear();
    }

    protected override void OnLateFrame()
    {
        while (points.Count > 0 && Time.HasReached(expiryTimes[0]))
        {
            points.RemoveAt(0);
            expiryTimes.RemoveAt(0);
        }

        if (points.Count > 0 && Vector3.Distance(points[^1], Transform.Position) < Spacing)
            return;

        points.Add(Transform.Position);
        expiryTimes.Add(Time.Precise + Lifetime);
    }

    protected internal override Mesh MeshFor(Camera camera)
    {
        var fade = (Color.White with { A = 0 }, Color.White);
        writer.Clear();
        writer.AddRibbon(CollectionsMarshal.AsSpan(points), camera.Transform.Position, (0, Width), fade);
        return writer.Finish();
    }
}

namespace Quorvin.Host;

/// <summary>Shapes that a component sketches over the scene, in world space, while gizmos are shown.</summary>
public sealed class Gizmos
{
    private const int CircleSegments = 16;

    /// <summary>The width of a line for each metre of distance: a little over a pixel.</summary>
    private const float LineWidth = 0.0025f;

    /// <summary>More vertices than any one shape has. Shapes that might not fit in the mesh are left out.</summary>
    private const int ShapeVertices = 128;

    private readonly MeshWriter writer = new("Gizmos");
    private Vector3 eye;

    internal Gizmos() { }

    private bool IsFull => writer.VertexCount > Mesh.MaxVertices - ShapeVertices;

    public void Line(Vector3 from, Vector3 to, Color color) => Stroke([from, to], color);

    public void WireSphere(Vector3 center, float radius, Color color)
    {
        Circle(center, Vector3.UnitX * radius, Vector3.UnitY * radius, color);
        Circle(center, Vector3.UnitY * radius, Vector3.UnitZ * radius, color);
        Circle(center, Vector3.UnitZ * radius, Vector3.UnitX * radius, color);
    }

    public void WireCube(Vector3 center, Vector3 size, Color color)
    {
        Vector3 Corner(int bits) =>
            center + size * (new Vector3(bits & 1, bits >> 1 & 1, bits >> 2) - new Vector3(0.5f));

        for (var corner = 0; corner < 8; corner++)
        for (var axis = 1; axis < 8; axis *= 2)
        {
            if ((corner & axis) == 0)
                Line(Corner(corner), Corner(corner | axis), color);
        }
    }

    /// <summary>A solid sphere, drawn as a disc that faces the eye and darkens towards its rim.</summary>
    public void Sphere(Vector3 center, float radius, Color color)
    {
        if (IsFull)
            return;

        var facing = Quaternion.LookingAlong(center - eye);
        var (right, up) = (facing * Vector3.UnitX * radius, facing * Vector3.UnitY * radius);
        var rim = color.Shaded(0.65f);
        var hub = writer.AddVertex(center, Vector2.Zero, color);
        for (var i = 0; i < CircleSegments; i++)
        {
            var vertex = writer.AddVertex(OnCircle(center, right, up, i), Vector2.Zero, rim);
            writer.AddTriangle(hub, hub + 1 + (i + 1) % CircleSegments, vertex);
        }
    }

    /// <summary>Asks every component on an active object for its shapes.</summary>
    internal Mesh Sketch(IReadOnlyList<Transform> roots, Vector3 eyePosition)
    {
        eye = eyePosition;
        writer.Clear();
        Visit(roots);
        return writer.Finish();
    }

    private static Vector3 OnCircle(Vector3 center, Vector3 right, Vector3 up, int step)
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * step / CircleSegments);
        return center + right * cos + up * sin;
    }

    private void Visit(IReadOnlyList<Transform> branches)
    {
        for (var i = 0; i < branches.Count; i++)
        {
            var owner = branches[i].Owner;
            if (!owner.IsActive)
                continue;

            for (var j = 0; j < owner.Components.Count; j++)
                owner.Components[j].DrawGizmos(this);
            Visit(owner.Transform.Children);
        }
    }

    private void Circle(Vector3 center, Vector3 right, Vector3 up, Color color)
    {
        Span<Vector3> points = stackalloc Vector3[CircleSegments + 1];
        for (var i = 0; i < points.Length; i++)
            points[i] = OnCircle(center, right, up, i);
        Stroke(points, color);
    }

    private void Stroke(ReadOnlySpan<Vector3> points, Color color)
    {
        if (IsFull)
            return;

        var width = (LineWidth * Vector3.Distance(eye, points[0]), LineWidth * Vector3.Distance(eye, points[^1]));
        writer.AddRibbon(points, eye, width, (color, color));
    }
}

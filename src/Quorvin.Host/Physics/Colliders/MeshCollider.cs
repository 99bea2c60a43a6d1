using Jitter2.Dynamics;

namespace Quorvin.Host;

/// <summary>
/// Ground made of triangles. It is always scenery, and one-sided: it pushes toward the front of each triangle, where
/// (b − a) × (c − a) points, and casts pass through it from behind. Assign the lists again after changing them.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Bounds localBounds;

    /// <summary>The scale that is built into the shapes; null while there are none on the solver's body.</summary>
    private Vector3? builtScale;

    /// <summary>
    /// One shape for each triangle of the last build, those without area too, kept while the collider is switched off
    /// and reshaped for new vertices, so that neither costs garbage for the ground's thousands of triangles.
    /// </summary>
    private readonly List<FaceShape> faces = [];

    /// <summary>The scale built into <see cref="faces"/>; null when they no longer match the vertices.</summary>
    private Vector3? facesScale;

    public Vector3[] Vertices
    {
        get;
        set
        {
            field = value;
            localBounds = Bounds.Of(value);
            facesScale = null;
            Rebuild();
        }
    } = [];

    /// <summary>Three indices into <see cref="Vertices"/> for each triangle.</summary>
    public int[] Triangles
    {
        get;
        set
        {
            field = value;
            faces.Clear();
            facesScale = null;
            Rebuild();
        }
    } = [];

    public override Bounds Bounds => localBounds.Transformed(Transform.WorldMatrix);

    public override Vector3 ClosestPoint(Vector3 point) => Physics.ClosestPointOn(this, point);

    private protected override void Fit(SolverBody body)
    {
        var scale = Transform.Scale;
        if (Carrier is null)
            Physics.PlaceScenery(body, Transform.Pose);
        if (builtScale is { } built && built.IsSameScaleAs(scale))
            return;

        RemoveShapes(body);
        builtScale = scale;
        if (Fault() is { } fault)
        {
            Log.Error($"{this} has no effect: {fault}.", this);
            return;
        }

        if (facesScale is not { } shaped || !shaped.IsSameScaleAs(scale))
            BuildFaces(scale);
        foreach (var face in faces)
        {
            if (face.HasArea)
                body.AddShape(face, MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>
    /// One at a time and from the last: the solver's way of removing them all at once gathers them in a new set, which
    /// for a ground of a few hundred triangles is tens of kilobytes of garbage.
    /// </summary>
    private protected override void RemoveShapes(SolverBody body)
    {
        if (Carrier is null)
        {
            for (var i = body.Shapes.Count - 1; i >= 0; i--)
                body.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
        }

        builtScale = null;
    }

    /// <summary>Reshapes the faces that there are, as the shapes are off the body here, and makes only those missing.</summary>
    private void BuildFaces(Vector3 scale)
    {
        var count = Triangles.Length / 3;
        if (faces.Count > count)
            faces.RemoveRange(count, faces.Count - count);

        var (second, third) = scale.X * scale.Y * scale.Z < 0 ? (2, 1) : (1, 2);
        for (var i = 0; i < count; i++)
        {
            var (a, b, c) = (Corner(3 * i), Corner(3 * i + second), Corner(3 * i + third));
            if (i < faces.Count)
                faces[i].Reshape(a, b, c);
            else
                faces.Add(new FaceShape(this, a, b, c));
        }

        facesScale = scale;

        Vector3 Corner(int index) => (Vertices[Triangles[index]] * scale).ToSolver();
    }

    private string? Fault()
    {
        if (Carrier is not null)
            return "a rigid body cannot carry a mesh";
        foreach (var vertex in Vertices)
        {
            if (!vertex.HasFiniteLength)
                return "a vertex is not finite";
        }

        foreach (var index in Triangles)
        {
            if ((uint)index >= (uint)Vertices.Length)
                return "a triangle names a missing vertex";
        }

        return null;
    }
}

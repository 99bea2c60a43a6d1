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
    /// The shapes of the last build, kept while the collider is switched off, so that switching it on again costs no
    /// garbage for the ground's thousands of triangles.
    /// </summary>
    private readonly List<FaceShape> faces = [];

    private Vector3 facesScale;

    public Vector3[] Vertices
    {
        get;
        set
        {
            field = value;
            localBounds = Bounds.Of(value);
            faces.Clear();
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
            Rebuild();
        }
    } = [];

    public override Bounds Bounds => localBounds.Transformed(Transform.WorldMatrix);

    public override Vector3 ClosestPoint(Vector3 point) => Physics.ClosestPointOn(this, point);

    private protected override void Fit(SolverBody body)
    {
        var scale = Transform.Scale;
        if (Carrier is null)
            body.PlaceScenery(Transform.Pose);
        if (builtScale is { } built && built.IsSameScaleAs(scale))
            return;

        RemoveShapes(body);
        builtScale = scale;
        if (Fault() is { } fault)
        {
            Log.Error($"{this} has no effect: {fault}.", this);
            return;
        }

        if (faces.Count == 0 || !facesScale.IsSameScaleAs(scale))
            BuildFaces(scale);
        foreach (var face in faces)
            body.AddShape(face, MassInertiaUpdateMode.Preserve);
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

    private void BuildFaces(Vector3 scale)
    {
        faces.Clear();
        faces.AddRange(Faces(scale).Where(face => face.HasArea));
        facesScale = scale;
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

    private IEnumerable<FaceShape> Faces(Vector3 scale)
    {
        var (second, third) = scale.X * scale.Y * scale.Z < 0 ? (2, 1) : (1, 2);
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
            yield return new FaceShape(this, Corner(i), Corner(i + second), Corner(i + third));

        Vector3 Corner(int index) => (Vertices[Triangles[index]] * scale).ToSolver();
    }
}

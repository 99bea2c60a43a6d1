using Jitter2.Dynamics;

namespace Quorvin.Host;

/// <summary>
/// Ground made of triangles. It is always scenery, and one-sided: it pushes toward the front of each triangle, where
/// (b − a) × (c − a) points, and casts pass through it from behind. Assign the lists again after changing them.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Bounds localBounds;

    /// <summary>The scale that is built into the shapes; null while there are none.</summary>
    private Vector3? builtScale;

    public Vector3[] Vertices
    {
        get;
        set
        {
            field = value;
            localBounds = Bounds.Of(value);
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
            Log.Error($"{this} has no effect: {fault}.", this);
        else
            body.AddShapes(Faces(scale).Where(face => face.HasArea), MassInertiaUpdateMode.Preserve);
    }

    private protected override void RemoveShapes(SolverBody body)
    {
        if (Carrier is null)
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
        builtScale = null;
    }

    private string? Fault()
    {
        if (Carrier is not null)
            return "a rigid body cannot carry a mesh";
        if (!Vertices.All(vertex => vertex.HasFiniteLength))
            return "a vertex is not finite";
        return Triangles.Any(index => index < 0 || index >= Vertices.Length)
            ? "a triangle names a missing vertex"
            : null;
    }

    private IEnumerable<FaceShape> Faces(Vector3 scale)
    {
        var (second, third) = scale.X * scale.Y * scale.Z < 0 ? (2, 1) : (1, 2);
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
            yield return new FaceShape(this, Corner(i), Corner(i + second), Corner(i + third));

        Vector3 Corner(int index) => (Vertices[Triangles[index]] * scale).ToSolver();
    }
}

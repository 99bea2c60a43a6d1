namespace Quorvin;

/// <summary>
/// Writes the depth of the ground under each vertex of the water meshes on and below this object into the vertex's
/// red channel: 0 at an obstacle, 1 in deep water.
/// </summary>
public sealed class WaterVertexBaker : Component
{
    /// <summary>The ray starts this many metres above the vertex, so that it finds ground level with it.</summary>
    private const float RayLift = 0.1f;

    public LayerMask ObstacleLayer = LayerMask.All;

    /// <summary>A vertex within this many metres of an obstacle counts as touching it.</summary>
    public float SearchRadius = 0.5f;

    /// <summary>The length of the ray, and the depth that maps to 1, in metres.</summary>
    public float MaxDepth = 2;

    protected override bool RunsInEditMode => true;

    public static float saturate(float val) => Scalar.Clamp01(val);

    /// <summary>Bake All Water Chunks</summary>
    public void BakeAllWaterChunks()
    {
        foreach (var filter in Owner.FindAllInChildren<MeshFilter>())
            ProcessChunk(filter);
        LogUtils.Log("Water baking process completed for all chunks.", this);
    }

    protected override void OnStart()
    {
        if (Engine.IsPlaying)
            BakeAllWaterChunks();
    }

    private void ProcessChunk(MeshFilter filter)
    {
        if (filter.Find<Renderer>() is null || filter.SharedMesh is not { } shared)
            return;

        var mesh = Engine.IsPlaying ? filter.Mesh : filter.SharedMesh = BakedInstanceOf(shared);
        var colors = new Color[mesh.VertexCount];
        for (var i = 0; i < colors.Length; i++)
            colors[i] = new Color(DepthAt(filter.Transform.PointToWorld(mesh.Vertices[i])), 0, 0);
        mesh.Colors = colors;
    }

    private float DepthAt(Vector3 point)
    {
        var depth = 1f;
        if (Physics.RayCast(point + Vector3.Up * RayLift, Vector3.Down, MaxDepth, ObstacleLayer, out var hit))
        {
            depth = hit.Distance / MaxDepth;
            LogUtils.Log(FormattableString.Invariant($"groundDepth {depth}"), this);
        }

        return Physics.CheckSphere(point, SearchRadius, ObstacleLayer) ? 0 : saturate(depth);
    }

    private static Mesh BakedInstanceOf(Mesh shared)
    {
        var copy = shared.Copy();
        copy.Name += "_BakedInstance";
        return copy;
    }
}

/*
 * Draws spheres, boxes, lines and crosses by reusing child objects kept in one pool per shape. The
 * public methods turn their arguments into a pose and a scale for Draw, which takes an inactive
 * gizmo or creates one, sets it up and activates it. The late-frame pass counts lifetimes down and
 * deactivates expired gizmos, which frees them for the next call. Callers reach the debugger
 * through Instance, which is set on creation.
 */
namespace Quorvin;

/// <summary>
/// Shows debug shapes inside the running application, from pools of ready-made scene objects. A shape stays for its
/// duration in seconds; 0 means this frame only.
/// </summary>
public sealed class VisualDebugger : Component
{
    private const float ShortestLine = 1e-4f;

    private static readonly ShaderProperty ColorID = new("_Color");
    private static readonly ShaderProperty AlphaID = new("_Alpha");

    /// <summary>Assign your 'GizmoMaterial' here (using GizmoXRayShader).</summary>
    public Material? gizmoMaterial;

    /// <summary>Mesh centered at origin.</summary>
    public Mesh? sphereMesh;

    /// <summary>Mesh centered at origin.</summary>
    public Mesh? boxMesh;

    /// <summary>Mesh starting at (0,0,0) and ending at (0,0,1).</summary>
    public Mesh? lineMesh;

    /// <summary>Mesh for a 3D Cross/Axis.</summary>
    public Mesh? crossMesh;

    /// <summary>Default pool size for each shape.</summary>
    public int initialPoolSize = 20;

    /// <summary>One for each <see cref="GizmoType"/>. They only grow.</summary>
    private readonly List<DebugGizmo>[] pools =
    [
        [],
        [],
        [],
        [],
    ];
    private readonly PropertyBlock propBlock = new();

    /// <summary>
    /// The values index the pools array, so a new shape needs a further list there and its own mesh
    /// case in CreateGizmo, where anything unlisted gets the cross mesh.
    /// </summary>
    private enum GizmoType
    {
        Sphere,
        Box,
        Line,
        Cross,
    }

    /// <summary>The scene's debugger; null while there is none.</summary>
    public static VisualDebugger? Instance
    {
        get => field.OrNull();
        private set;
    }

    protected override void OnCreate()
    {
        // A second debugger destroys its own scene object and leaves before it builds any pools.
        // Once the first is destroyed, Instance reads as null and a new one can take its place.
        if (Instance is not null)
        {
            Owner.Destroy();
            return;
        }

        Instance = this;
        if (gizmoMaterial is null)
            LogUtils.LogError("VisualDebugger: No Material assigned! Assign one made from the gizmo shader.", this);

        // The default of 20 makes 80 objects when all four meshes are assigned. With 0, the pools
        // start empty and grow as shapes are drawn.
        for (var i = 0; i < initialPoolSize; i++)
        {
            foreach (var type in Enum.GetValues<GizmoType>())
                CreateGizmo(type);
        }
    }

    protected override void OnLateFrame()
    {
        foreach (var pool in pools)
            ProcessPool(pool);
    }

    public void DrawSphere(Vector3 pos, float size, Color color, float duration) =>
        DrawSphere(pos, Quaternion.Identity, size, color, duration);

    public void DrawSphere(Vector3 pos, Quaternion rot, float size, Color color, float duration) =>
        Draw(GizmoType.Sphere, new Pose(pos, rot), new Vector3(size), color, duration);

    public void DrawBox(Vector3 pos, Quaternion rot, Vector3 size, Color color, float duration) =>
        Draw(GizmoType.Box, new Pose(pos, rot), size, color, duration);

    public void DrawLine(Vector3 start, Vector3 end, Color color, float duration)
    {
        // Points closer together than the limit give no dependable direction, so nothing is drawn.
        if (Vector3.Distance(start, end) is >= ShortestLine and var length)
            DrawLine(start, end - start, length, color, duration);
    }

    public void DrawLine(Vector3 start, Vector3 direction, float length, Color color, float duration)
    {
        if (direction.Normalized != Vector3.Zero)
            Draw(
                GizmoType.Line,
                new Pose(start, Quaternion.LookingAlong(direction)),
                new Vector3(length),
                color,
                duration
            );
    }

    public void DrawCross(Vector3 pos, Quaternion rot, float size, Color color, float duration) =>
        Draw(GizmoType.Cross, new Pose(pos, rot), new Vector3(size), color, duration);

    private void Draw(GizmoType type, Pose pose, Vector3 scale, Color color, float duration)
    {
        // No gizmo comes back when the shape's mesh is unassigned; the call is then dropped after
        // a warning.
        if (GetFreeGizmo(type) is not { } gizmo)
            return;

        gizmo.Owner.Transform.Pose = pose;
        gizmo.Owner.Transform.LocalScale = scale;
        // One block serves every call, and both properties are overwritten each time, so no colour
        // carries over from the last shape. Setting them per renderer lets all gizmos share one
        // material.
        propBlock.SetColor(ColorID, color);
        propBlock.SetFloat(AlphaID, color.A);
        gizmo.Renderer.SetProperties(propBlock);
        gizmo.Lifetime = duration;
        gizmo.LastFrameUpdated = Time.FrameCount;
        // Activation is what marks the gizmo as taken. Without it, the next call for this shape
        // would pick the same one and move it.
        gizmo.Owner.SetActive(true);
    }

    private DebugGizmo? GetFreeGizmo(GizmoType type) =>
        pools[(int)type].Find(static gizmo => !gizmo.Owner.IsActiveSelf) ?? CreateGizmo(type);

    private DebugGizmo? CreateGizmo(GizmoType type)
    {
        var mesh = type switch
        {
            GizmoType.Sphere => sphereMesh,
            GizmoType.Box => boxMesh,
            GizmoType.Line => lineMesh,
            _ => crossMesh,
        };
        if (mesh is null)
        {
            LogUtils.LogWarning($"VisualDebugger: Missing mesh for {type}", this);
            return null;
        }

        var shape = Owner.Child($"Gizmo_{type}");
        // A new gizmo starts inactive and so counts as free.
        shape.SetActive(false);
        shape.Add(new MeshFilter { SharedMesh = mesh });
        var renderer = new MeshRenderer
        {
            SharedMaterial = gizmoMaterial,
            CastShadows = false,
            ReceiveShadows = false,
        };
        var gizmo = new DebugGizmo(shape.Add(renderer));
        pools[(int)type].Add(gizmo);
        return gizmo;
    }

    private void ProcessPool(List<DebugGizmo> pool)
    {
        foreach (var gizmo in pool)
        {
            // The pass that uses up the lifetime doesn't hide the shape; the next one does. With
            // frames of 0.01 s, a duration of 0.025 runs 0.015, 0.005, -0.005, and the fourth pass
            // deactivates it. A shape of duration 0 drawn in frame 5 is spared by that frame's
            // pass, because the frame numbers match, and goes in frame 6.
            if (gizmo.Lifetime > 0)
                gizmo.Lifetime -= Time.Delta;
            else if (gizmo.Owner.IsActiveSelf && gizmo.LastFrameUpdated != Time.FrameCount)
                gizmo.Owner.SetActive(false);
        }
    }

    /// <summary>An entry of a pool. It is free while its scene object is inactive.</summary>
    private sealed class DebugGizmo(MeshRenderer renderer)
    {
        public MeshRenderer Renderer => renderer;
        public SceneObject Owner => renderer.Owner;
        public float Lifetime { get; set; }
        public int LastFrameUpdated { get; set; }
    }
}

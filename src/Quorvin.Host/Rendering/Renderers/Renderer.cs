namespace Quorvin.Host;

/// <summary>Draws a mesh with a material for as long as it is enabled. A subclass only has to supply the mesh.</summary>
public abstract class Renderer : Component
{
    private Material? ownMaterial;

    /// <summary>The material as it is, which other renderers may use too.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own material. The first read copies the shared one.</summary>
    [NotCopied]
    public Material? Material
    {
        get => ownMaterial == SharedMaterial ? ownMaterial : Material = SharedMaterial?.Copy();
        set => SharedMaterial = ownMaterial = value;
    }

    /// <summary>Only opaque materials cast shadows.</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// Whether it may be drawn merged with the scenery that shares its material, for as long as it stands still and
    /// stays as it is. One that moves or changes is drawn by itself until it has been still for a while. Off for a
    /// thing that comes and goes or changes its mesh, whose batch would otherwise be built again each time.
    /// </summary>
    public bool IsBatchable { get; set; } = true;

    /// <summary>Among transparent things with the same <see cref="SortPoint"/>, higher ones are drawn on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Values that override the material's for this renderer alone; none until some are set.</summary>
    public PropertyBlock? Properties { get; private set; }

    /// <summary>Where the mesh stands. The identity, for a mesh that is written in world space.</summary>
    protected internal virtual Matrix4x4 MeshToWorld => Transform.WorldMatrix;

    /// <summary>The world point whose distance orders it among transparent things, if not the mesh's centre.</summary>
    protected internal virtual Vector3? SortPoint => null;

    protected override bool RunsInEditMode => true;

    /// <summary>For a skinned mesh, how each bone has moved it, in the mesh's space.</summary>
    internal virtual Matrix4x4[]? Skin => null;

    /// <summary>The merged scenery that draws it in its place, if any.</summary>
    internal StaticBatches.Batch? Batch { get; set; }

    /// <summary>Copies the block's values into <see cref="Properties"/>, so that the block can be used again.</summary>
    public void SetProperties(PropertyBlock block) => (Properties ??= new()).CopyFrom(block);

    /// <summary>The mesh to draw now, if any. Called once for each camera that draws this renderer's layer.</summary>
    protected internal abstract Mesh? MeshFor(Camera camera);

    internal virtual Bounds BoundsOf(Mesh mesh) => mesh.Bounds;

    protected override void OnEnable() => Graphics.Renderers.Add(this);

    protected override void OnDisable() => Graphics.Renderers.Remove(this);
}

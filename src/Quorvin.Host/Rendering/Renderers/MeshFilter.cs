namespace Quorvin.Host;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? ownMesh;

    /// <summary>The mesh as it is, which other filters may hold too.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>This filter's own mesh. The first read copies the shared one, or makes an empty one.</summary>
    [NotCopied]
    public Mesh Mesh
    {
        get => ownMesh is not null && ownMesh == SharedMesh ? ownMesh : Mesh = SharedMesh?.Copy() ?? new Mesh();
        set => SharedMesh = ownMesh = value;
    }
}

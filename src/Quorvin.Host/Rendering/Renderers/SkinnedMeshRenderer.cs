namespace Quorvin.Host;

/// <summary>Draws a mesh whose vertices follow a set of bones.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public const int MaxBones = 32;

    /// <summary>How far bones may carry the mesh beyond its box at rest, as a share of that box's diagonal.</summary>
    private const float Reach = 0.3f;

    private readonly Matrix4x4[] skin = new Matrix4x4[MaxBones];

    public Mesh? SharedMesh { get; set; }

    /// <summary>What the mesh's bone indices count through.</summary>
    public Transform[] Bones { get; set; } = [];

    /// <summary>For each bone, from the mesh's space to the bone's, in the pose that the mesh was modelled in.</summary>
    public Matrix4x4[] MeshToBone { get; set; } = [];

    internal override Matrix4x4[]? Skin => BoneCount > 0 ? skin : null;

    private int BoneCount => Math.Min(MaxBones, Math.Min(Bones.Length, MeshToBone.Length));

    /// <summary>Ties the mesh to bones that stand, now, in the pose that it was modelled in.</summary>
    public void Bind(IEnumerable<Transform> restingBones)
    {
        Bones = [.. restingBones];
        MeshToBone = [.. Bones.Select(bone => MeshToWorld * Inverse(bone.WorldMatrix))];
        if (Bones.Length > MaxBones)
            Log.Error($"'{Name}' has {Bones.Length} bones; only the first {MaxBones} can move a mesh.", this);
    }

    protected internal override Mesh? MeshFor(Camera camera)
    {
        var worldToMesh = Inverse(MeshToWorld);
        for (var i = 0; i < BoneCount; i++)
            skin[i] = MeshToBone[i] * Bones[i].WorldMatrix * worldToMesh;
        return SharedMesh;
    }

    internal override Bounds BoundsOf(Mesh mesh) =>
        Bounds.Around(mesh.Bounds.Center, mesh.Bounds.Size + new Vector3(2 * Reach * mesh.Bounds.Size.Length()));

    private static Matrix4x4 Inverse(Matrix4x4 matrix) =>
        Matrix4x4.Invert(matrix, out var inverse) ? inverse : Matrix4x4.Identity;
}

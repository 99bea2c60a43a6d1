using System.Buffers;
using Raylib_cs;
using Mesh = Quorvin.Host.Mesh;

namespace Velmora;

/// <summary>
/// A mesh's buffers. They are rewritten in place when it changes, and replaced only when it outgrows them. Once freed,
/// the copy may be taken over by another mesh.
/// </summary>
internal sealed unsafe class GlMesh : GlResource
{
    /// <summary>What a freed copy holds, so that the mesh that it copied can go.</summary>
    private static readonly Mesh None = new("None");

    private readonly (uint Id, int Bytes)[] buffers = new (uint, int)[(int)Slot.Indices + 1];
    private Mesh mesh = None;
    private uint vertexArray;
    private int? version;

    public GlMesh(Mesh original) => TakeOver(original);

    /// <summary>The attribute locations that the shaders declare, then the index buffer.</summary>
    private enum Slot
    {
        Position,
        Normal,
        Uv,
        Color,
        Bones,
        Weights,
        Indices,
    }

    /// <summary>Sets what a shader reads for the arrays that a mesh lacks.</summary>
    public static void SetAbsentAttributes()
    {
        SetAbsent(Slot.Normal, Vector4.UnitY);
        SetAbsent(Slot.Color, Vector4.One);
    }

    public void Draw((int Offset, int Length) indices)
    {
        Rlgl.EnableVertexArray(vertexArray);
        if (version != mesh.Version)
            Upload();
        Rlgl.DrawVertexArrayElements(indices.Offset, indices.Length, null);
    }

    /// <summary>Becomes the copy of another mesh, with buffers of its own to come, after it has been freed.</summary>
    public void TakeOver(Mesh original) => (mesh, version, vertexArray) = (original, null, Rlgl.LoadVertexArray());

    public override void Dispose()
    {
        Rlgl.UnloadVertexArray(vertexArray);
        foreach (ref var buffer in buffers.AsSpan())
        {
            Rlgl.UnloadVertexBuffer(buffer.Id);
            buffer = default;
        }

        mesh = None;
    }

    private static void SetAbsent(Slot slot, Vector4 value) =>
        Rlgl.SetVertexAttributeDefault((int)slot, &value, (int)ShaderAttributeDataType.Vec4, 4);

    private void Upload()
    {
        version = mesh.Version;
        UploadAttribute(Slot.Position, mesh.Vertices);
        UploadAttribute(Slot.Normal, mesh.Normals);
        UploadAttribute(Slot.Uv, mesh.Uvs);
        UploadAttribute(Slot.Color, mesh.Colors);
        UploadAttribute(Slot.Bones, mesh.BoneIndices);
        UploadAttribute(Slot.Weights, mesh.BoneWeights);
        UploadIndices();
    }

    /// <typeparam name="T">A run of floats.</typeparam>
    private void UploadAttribute<T>(Slot slot, T[] values)
        where T : unmanaged
    {
        if (values.Length < mesh.VertexCount)
        {
            Rlgl.DisableVertexAttribute((uint)slot);
            return;
        }

        fixed (T* data = values)
            Rlgl.UpdateVertexBuffer(Reserve(slot, values.Length * sizeof(T)), data, mesh.VertexCount * sizeof(T), 0);
        Rlgl.SetVertexAttribute((uint)slot, sizeof(T) / sizeof(float), Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)slot);
    }

    private void UploadIndices()
    {
        var narrow = ArrayPool<ushort>.Shared.Rent(mesh.IndexCount);
        for (var i = 0; i < mesh.IndexCount; i++)
            narrow[i] = (ushort)mesh.Triangles[i];

        var buffer = Reserve(Slot.Indices, mesh.Triangles.Length * sizeof(ushort));
        fixed (ushort* data = narrow)
            Rlgl.UpdateVertexBufferElements(buffer, data, mesh.IndexCount * sizeof(ushort), 0);
        ArrayPool<ushort>.Shared.Return(narrow);
    }

    private uint Reserve(Slot slot, int bytes)
    {
        ref var buffer = ref buffers[(int)slot];
        if (buffer.Bytes >= bytes)
            return buffer.Id;

        Rlgl.UnloadVertexBuffer(buffer.Id);
        var id =
            slot == Slot.Indices
                ? Rlgl.LoadVertexBufferElement(null, bytes, true)
                : Rlgl.LoadVertexBuffer(null, bytes, true);
        buffer = (id, bytes);
        return id;
    }
}

namespace Velmora;

/// <summary>
/// The meshes and textures on the device. Each is uploaded when first drawn and freed when long unused, so that
/// nobody has to free one by hand. A freed mesh's copy is taken over by the next mesh uploaded, so that ground that
/// goes out of sight and comes back as a walker goes on makes no garbage.
/// </summary>
internal sealed class GlResources
{
    private const int IdleFrames = 600;

    private readonly Dictionary<object, GlResource> copies = [];
    private readonly Stack<GlMesh> freedMeshes = [];
    private readonly Func<Mesh, GlMesh> copyMesh;
    private int frame;

    public GlResources() => copyMesh = CopyMesh;

    public int Count => copies.Count;

    public GlMesh MeshFor(Mesh mesh) => CopyOf(mesh, copyMesh);

    public GlTexture TextureFor(Texture texture) => CopyOf(texture, static original => new GlTexture(original));

    public void EndFrame()
    {
        frame++;
        foreach (var (original, copy) in copies)
        {
            if (copy.IsReleased || (copy.IsSpare && frame - copy.LastUsedInFrame > IdleFrames))
            {
                Free(copy);
                copies.Remove(original);
            }
        }
    }

    public void Release()
    {
        foreach (var copy in copies.Values)
            Free(copy);
        copies.Clear();
    }

    private GlMesh CopyMesh(Mesh mesh)
    {
        if (!freedMeshes.TryPop(out var freed))
            return new GlMesh(mesh);

        freed.TakeOver(mesh);
        return freed;
    }

    private void Free(GlResource copy)
    {
        copy.Dispose();
        if (copy is GlMesh mesh)
            freedMeshes.Push(mesh);
    }

    private TCopy CopyOf<TOriginal, TCopy>(TOriginal original, Func<TOriginal, TCopy> upload)
        where TOriginal : class
        where TCopy : GlResource
    {
        if (!copies.TryGetValue(original, out var copy) || copy.IsReleased)
        {
            if (copy is not null)
                Free(copy);
            copy = copies[original] = upload(original);
        }

        copy.LastUsedInFrame = frame;
        return (TCopy)copy;
    }
}

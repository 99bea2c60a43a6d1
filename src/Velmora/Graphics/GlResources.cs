namespace Velmora;

/// <summary>
/// The meshes and textures on the device. Each is uploaded when first drawn and freed when long unused, so that
/// nobody has to free one by hand.
/// </summary>
internal sealed class GlResources
{
    private const int IdleFrames = 600;

    private readonly Dictionary<object, GlResource> copies = [];
    private int frame;

    public int Count => copies.Count;

    public GlMesh MeshFor(Mesh mesh) => CopyOf(mesh, static original => new GlMesh(original));

    public GlTexture TextureFor(Texture texture) => CopyOf(texture, static original => new GlTexture(original));

    public void EndFrame()
    {
        frame++;
        foreach (var (original, copy) in copies)
        {
            if (copy.IsReleased || (copy.IsSpare && frame - copy.LastUsedInFrame > IdleFrames))
            {
                copy.Dispose();
                copies.Remove(original);
            }
        }
    }

    public void Release()
    {
        foreach (var copy in copies.Values)
            copy.Dispose();
        copies.Clear();
    }

    private TCopy CopyOf<TOriginal, TCopy>(TOriginal original, Func<TOriginal, TCopy> upload)
        where TOriginal : class
        where TCopy : GlResource
    {
        if (!copies.TryGetValue(original, out var copy) || copy.IsReleased)
        {
            copy?.Dispose();
            copy = copies[original] = upload(original);
        }

        copy.LastUsedInFrame = frame;
        return (TCopy)copy;
    }
}

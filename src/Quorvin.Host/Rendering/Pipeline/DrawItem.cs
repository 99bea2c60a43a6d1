namespace Quorvin.Host;

/// <summary>A draw, with what culling and sorting need to know of it.</summary>
/// <param name="Box">Around it, in world space.</param>
internal readonly record struct DrawItem(Renderer Renderer, DrawCall Call, Bounds Box)
{
    public int Queue => Call.Material.Queue;

    public bool IsOpaque => Queue < RenderQueue.Sky;

    public bool CastsShadow => IsOpaque && Renderer.CastShadows;
}

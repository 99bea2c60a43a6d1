namespace Quorvin.Host;

/// <summary>
/// A texture that cameras and passes draw into. The device makes it on first use, with every channel zero, and
/// keeps its content until it is released or the scene ends.
/// </summary>
public sealed class RenderTexture(int width, int height, TextureFormat format = TextureFormat.Rgba8)
    : Texture(width, height)
{
    public TextureFormat Format { get; } = format;

    /// <summary>A new, empty texture of the same size, format and sampling.</summary>
    public RenderTexture CreateSimilar(string name) =>
        new(Width, Height, Format)
        {
            Name = name,
            Filter = Filter,
            Wrap = Wrap,
        };

    /// <summary>Gives up its content and its memory on the device. It can still be used again.</summary>
    public void Release() => Version++;
}

namespace Quorvin.Host;

/// <summary>An image that shaders can sample. Row 0 is the bottom row, at v = 0.</summary>
public abstract class Texture(int width, int height)
{
    public string Name { get; set; } = "";

    public int Width { get; } = Math.Max(width, 1);

    public int Height { get; } = Math.Max(height, 1);

    public TextureFilter Filter { get; set; }

    public TextureWrap Wrap { get; set; }

    /// <summary>Changes whenever the device's copy goes out of date.</summary>
    public int Version { get; protected set; }
}

namespace Quorvin.Host;

/// <summary>What one pixel of a render texture holds.</summary>
public enum TextureFormat
{
    Rgba8,
    Rgba16Float,
    Rgba32Float,

    /// <summary>Depth alone, from 0 at the near plane to 1 at the far one. Shaders read it in the red channel.</summary>
    Depth,
}

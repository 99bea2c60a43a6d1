namespace Quorvin.Host;

/// <summary>
/// Turns the host's passes and draws into pixels. It uploads meshes, textures and shaders as it meets them, and
/// again when their versions change.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>In pixels.</summary>
    (int Width, int Height) WindowSize { get; }

    /// <summary>How many meshes and textures the device holds.</summary>
    int ResourceCount { get; }

    /// <summary>Sets where the draws that follow go.</summary>
    void Begin(in RenderPass pass);

    void Draw(in DrawCall call);

    /// <summary>
    /// Makes ready, without drawing anything, what this draw would need in the pass begun last, such as a shader's
    /// program, so that the frame in which a thing first comes into view does not stall.
    /// </summary>
    void Prepare(in DrawCall call) { }

    /// <summary>The host has drawn its frame: a chance to free what has not been drawn for long.</summary>
    void EndFrame();

    /// <summary>Frees every mesh and texture.</summary>
    void ReleaseResources();

    /// <summary>The pixels of a texture, or of the window: (x, y) is entry x + y × width, and row 0 the bottom.</summary>
    Color[] ReadPixels(RenderTexture? target);
}

namespace Quorvin.Testing;

/// <summary>Draws nothing, and counts the draws that the last whole frame made into the window.</summary>
public sealed class CountingDevice : IGraphicsDevice
{
    /// <summary>What the host names the meshes into which it merges scenery.</summary>
    private const string MergedName = "Static Batch";

    private bool isInWindow;
    private int draws;
    private int mergedDraws;

    public (int Width, int Height) WindowSize => (1280, 720);

    public int ResourceCount => 0;

    /// <summary>Into the window, in the last frame that ended.</summary>
    public int WindowDraws { get; private set; }

    /// <summary>Of <see cref="WindowDraws"/>, those of merged scenery.</summary>
    public int MergedDraws { get; private set; }

    public void Begin(in RenderPass pass) => isInWindow = pass.Target is null;

    public void Draw(in DrawCall call)
    {
        if (!isInWindow)
            return;

        draws++;
        if (call.Mesh.Name == MergedName)
            mergedDraws++;
    }

    public void EndFrame()
    {
        (WindowDraws, MergedDraws) = (draws, mergedDraws);
        (draws, mergedDraws) = (0, 0);
    }

    public void ReleaseResources() { }

    public Color[] ReadPixels(RenderTexture? target) => [];
}

namespace Quorvin.Host.Tests;

/// <summary>Keeps the draws of the last frame in place of making them.</summary>
internal sealed class RecordingDevice : IGraphicsDevice
{
    /// <summary>In texels: the squares lie side by side in the map.</summary>
    private const int CascadeSide = 1536;

    private readonly List<(RenderPass Pass, DrawCall Call)> draws = [];
    private RenderPass current;
    private bool hasFrameEnded;

    public (int Width, int Height) WindowSize => (1280, 720);

    public int ResourceCount => 0;

    /// <summary>How many draws the device was asked to make ready, over all frames.</summary>
    public int PreparedCount { get; private set; }

    /// <summary>
    /// The names of the meshes of those draws, each once, so that a long run of frames keeps nothing of its own here.
    /// </summary>
    public HashSet<string> PreparedMeshes { get; } = [];

    public IEnumerable<DrawCall> InWindow => DrawsInto(target => target is null);

    public IEnumerable<DrawCall> InShadowMap => DrawsInto(target => target?.Format == TextureFormat.Depth);

    /// <summary>The draws into one square of the sun's shadow map.</summary>
    public IEnumerable<DrawCall> InShadowCascade(int index) =>
        draws
            .Where(draw => draw.Pass.Target?.Format == TextureFormat.Depth)
            .Where(draw => draw.Pass.Area?.X / CascadeSide == index)
            .Select(draw => draw.Call);

    public IEnumerable<DrawCall> DrawsInto(Predicate<RenderTexture?> isTarget) =>
        draws.Where(draw => isTarget(draw.Pass.Target)).Select(draw => draw.Call);

    public void Begin(in RenderPass pass)
    {
        if (hasFrameEnded)
            draws.Clear();
        (current, hasFrameEnded) = (pass, false);
    }

    public void Draw(in DrawCall call) => draws.Add((current, call));

    public void Prepare(in DrawCall call)
    {
        PreparedCount++;
        PreparedMeshes.Add(call.Mesh.Name);
    }

    public void EndFrame() => hasFrameEnded = true;

    public void ReleaseResources() { }

    public Color[] ReadPixels(RenderTexture? target) => [];
}

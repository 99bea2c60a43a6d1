namespace Quorvin.Host;

/// <summary>Passes everything on to the device, counting each draw for the stage that is running.</summary>
internal sealed class MeteredDevice(IGraphicsDevice device, FrameBreakdown breakdown) : IGraphicsDevice
{
    public (int Width, int Height) WindowSize => device.WindowSize;

    public int ResourceCount => device.ResourceCount;

    public void Begin(in RenderPass pass) => device.Begin(pass);

    public void Draw(in DrawCall call)
    {
        breakdown.Count(call);
        device.Draw(call);
    }

    public void Prepare(in DrawCall call) => device.Prepare(call);

    public void EndFrame() => device.EndFrame();

    public void ReleaseResources() => device.ReleaseResources();

    public Color[] ReadPixels(RenderTexture? target) => device.ReadPixels(target);
}

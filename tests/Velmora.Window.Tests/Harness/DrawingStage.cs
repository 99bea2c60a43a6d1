using Velmora.Content;

namespace Velmora.Tests;

/// <summary>A stage that draws with the real device, into a small window of this process.</summary>
public sealed class DrawingStage : Stage
{
    public const int Width = 320;
    public const int Height = 180;

    private readonly Window window;

    public DrawingStage()
        : this(OpenWindow(), new GlDevice()) { }

    /// <summary>The window opens first: the device needs its context.</summary>
    internal DrawingStage(EdgeSmoothing smoothing)
        : this(OpenWindow(), new GlDevice(smoothing)) { }

    private DrawingStage(Window window, GlDevice device)
        : base(new Platform { GraphicsDevice = device })
    {
        this.window = window;
        Device = device;
        Shaders.Register();
    }

    public GlDevice Device { get; }

    /// <summary>What a render texture holds now, or the window.</summary>
    public Picture Read(RenderTexture? target = null) => new(target?.Width ?? Width, Device.ReadPixels(target));

    /// <summary>Runs a frame and gives what the window shows.</summary>
    public Picture Draw()
    {
        Step();
        return Read();
    }

    public override void Dispose()
    {
        base.Dispose();
        Device.Dispose();
        window.Dispose();
    }

    private static Window OpenWindow()
    {
        VirtualDisplay.UseInThisProcess();
        return new Window("Test", Width, Height);
    }
}

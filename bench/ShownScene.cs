namespace Velmora.Bench;

/// <summary>
/// A shipped scene drawn into the program's window, frame by frame, as the program draws it. The window comes first,
/// as in the program: the device and the text need its context.
/// </summary>
internal sealed class ShownScene(string path, Window window, GlDevice device)
    : PlayedScene(path, new Platform { GraphicsDevice = device, Typeface = new SystemTypeface() })
{
    public override void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            window.BeginFrame();
            base.Step();
            Engine.Graphics.Breakdown?.Enter(DrawStage.ResolveAndSwap);
            window.EndFrame();
        }
    }
}

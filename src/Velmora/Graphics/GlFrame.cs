using Raylib_cs;

namespace Velmora;

/// <summary>
/// The window's picture, drawn into a framebuffer of the device's own and put in the window at the end of the frame,
/// with its edges smoothed on the way.
/// </summary>
internal sealed class GlFrame(EdgeSmoothing smoothing) : IDisposable
{
    private const int Samples = 4;

    private GlEdgeFilter? filter;
    private (int Width, int Height) size;
    private uint framebuffer;
    private uint color;
    private uint depth;
    private bool isDrawn;

    /// <summary>Where to draw what the window will show; made again when the window's size changes.</summary>
    public uint Framebuffer(int width, int height)
    {
        if (size != (width, height) || framebuffer == 0)
            Make(width, height);
        isDrawn = true;
        return framebuffer;
    }

    /// <summary>Puts what was drawn in this frame in the window, and leaves the window bound.</summary>
    public void Show()
    {
        if (!isDrawn)
            return;

        isDrawn = false;
        var (width, height) = size;
        if (smoothing == EdgeSmoothing.Filtered)
        {
            // Made at the first frame, so that a fault in it is told with the scene's messages.
            filter ??= new GlEdgeFilter();
            Rlgl.EnableFramebuffer(0);
            Rlgl.Viewport(0, 0, width, height);
            if (filter.Draw(color, width, height))
                return;
        }

        GlFunctions.Resolve(framebuffer, 0, width, height);
    }

    public void Dispose()
    {
        Release();
        filter?.Dispose();
    }

    private void Make(int width, int height)
    {
        Release();
        size = (width, height);
        if (smoothing == EdgeSmoothing.Multisampled)
            MakeMultisampled(width, height);
        else
            MakeSingleSampled(width, height);
        if (!Rlgl.FramebufferComplete(framebuffer))
            Log.Error($"The graphics device cannot draw the window's picture at {width}x{height}.");
        Rlgl.EnableFramebuffer(0);
    }

    private void MakeMultisampled(int width, int height)
    {
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        color = Storage(GlFunctions.Rgba8, width, height);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.ColorAttachment0, color);
        depth = Storage(GlFunctions.DepthComponent24, width, height);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.DepthAttachment, depth);
    }

    private static uint Storage(int format, int width, int height)
    {
        var id = GlFunctions.GenRenderbuffer();
        GlFunctions.BindRenderbuffer(id);
        GlFunctions.RenderbufferStorageMultisample(Samples, format, width, height);
        GlFunctions.BindRenderbuffer(0);
        return id;
    }

    private unsafe void MakeSingleSampled(int width, int height)
    {
        color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        depth = Rlgl.LoadTextureDepth(width, height, useRenderBuffer: true);
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(
            framebuffer,
            color,
            FramebufferAttachType.ColorChannel0,
            FramebufferAttachTextureType.Texture2D,
            0
        );
        Rlgl.FramebufferAttach(
            framebuffer,
            depth,
            FramebufferAttachType.Depth,
            FramebufferAttachTextureType.Renderbuffer,
            0
        );
        Rlgl.EnableFramebuffer(framebuffer);
    }

    private void Release()
    {
        if (framebuffer == 0)
            return;

        // Unloading a framebuffer deletes its depth attachment, but not its colour.
        Rlgl.UnloadFramebuffer(framebuffer);
        if (smoothing == EdgeSmoothing.Multisampled)
        {
            GlFunctions.DeleteRenderbuffer(color);
            GlFunctions.DeleteRenderbuffer(depth);
        }
        else
        {
            Rlgl.UnloadTexture(color);
        }

        (framebuffer, color, depth) = (0, 0, 0);
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora;

/// <summary>
/// The OpenGL calls that the library does not wrap. It loads every OpenGL entry point into a table of its own when
/// the window opens, and we read ours from that table, so that they reach the same context.
/// </summary>
internal static unsafe class GlFunctions
{
    public const int Renderer = 0x1F01;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int Framebuffer = 0x8D40;

    private static delegate* unmanaged<void> finish;
    private static delegate* unmanaged<int, nint> getString;
    private static delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private static delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    private static delegate* unmanaged<int, uint, void> bindFramebuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;

    /// <summary>Reads the table, once the window has opened.</summary>
    /// <returns>False where the library keeps its table to itself, and none of these may be called.</returns>
    public static bool Load()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
            return false;

        finish = (delegate* unmanaged<void>)Entry(library, "glFinish");
        getString = (delegate* unmanaged<int, nint>)Entry(library, "glGetString");
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry(library, "glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry(library, "glDeleteRenderbuffers");
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Entry(library, "glBindRenderbuffer");
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Entry(
            library,
            "glRenderbufferStorageMultisample"
        );
        framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Entry(
            library,
            "glFramebufferRenderbuffer"
        );
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)Entry(library, "glBindFramebuffer");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Entry(
            library,
            "glBlitFramebuffer"
        );
        return finish != null
            && getString != null
            && genRenderbuffers != null
            && deleteRenderbuffers != null
            && bindRenderbuffer != null
            && renderbufferStorageMultisample != null
            && framebufferRenderbuffer != null
            && bindFramebuffer != null
            && blitFramebuffer != null;
    }

    /// <summary>Waits until everything asked of the device has been drawn.</summary>
    public static void Finish() => finish();

    /// <summary>The name of the device, as its driver gives it.</summary>
    public static string RendererName() => Marshal.PtrToStringUTF8(getString(Renderer)) ?? "";

    public static uint GenRenderbuffer()
    {
        uint id;
        genRenderbuffers(1, &id);
        return id;
    }

    public static void DeleteRenderbuffer(uint id) => deleteRenderbuffers(1, &id);

    public static void BindRenderbuffer(uint id) => bindRenderbuffer(Renderbuffer, id);

    public static void RenderbufferStorageMultisample(int samples, int format, int width, int height) =>
        renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);

    public static void FramebufferRenderbuffer(int attachment, uint renderbuffer) =>
        framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    /// <summary>Copies the whole of one framebuffer into another of its size, averaging the samples of each pixel.</summary>
    public static void Resolve(uint from, uint to, int width, int height)
    {
        const int read = 0x8CA8;
        const int draw = 0x8CA9;
        const int colorBuffer = 0x4000;
        const int nearest = 0x2600;
        bindFramebuffer(read, from);
        bindFramebuffer(draw, to);
        blitFramebuffer(0, 0, width, height, 0, 0, width, height, colorBuffer, nearest);
        bindFramebuffer(Framebuffer, to);
    }

    /// <summary>The table holds a pointer to each function.</summary>
    private static nint Entry(nint library, string name) =>
        NativeLibrary.TryGetExport(library, "glad_" + name, out var slot) ? *(nint*)slot : 0;
}

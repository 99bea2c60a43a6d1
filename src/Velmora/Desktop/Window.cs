using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora;

/// <summary>The native window and its OpenGL context. A process can have one at a time.</summary>
public sealed partial class Window : IDisposable
{
    private const int SmallestWidth = 320;
    private const int SmallestHeight = 180;

    public Window(string title, int width, int height)
    {
        KeepFreedMemory();
        LibraryLog.Listen();
        // The device smooths edges in a picture of its own, as suits it, before the window shows it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        Raylib.SetWindowMinSize(SmallestWidth, SmallestHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public bool IsCloseRequested => Raylib.WindowShouldClose();

    /// <summary>Returns how many seconds the previous frame took.</summary>
    public float BeginFrame()
    {
        Raylib.BeginDrawing();
        return Raylib.GetFrameTime();
    }

    /// <summary>Shows the picture and gathers the input for the next frame.</summary>
    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose() => Raylib.CloseWindow();

    /// <summary>
    /// Software OpenGL frees and regains large blocks in every frame. Left alone, glibc hands them back to the
    /// system each time, and the program runs at a quarter of its speed.
    /// </summary>
    private static void KeepFreedMemory()
    {
        const int trimThreshold = -1;
        if (OperatingSystem.IsLinux())
            _ = SetAllocatorOption(trimThreshold, 512 << 20);
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetAllocatorOption(int option, int value);
}

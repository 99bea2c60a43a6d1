using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora;

/// <summary>
/// Whether the CapsLock key is physically down. Raylib reports it as down from its first press on, so the system is
/// asked instead. macOS tells only of the lock, never of the key, and there it counts as up.
/// </summary>
internal sealed unsafe partial class CapsLockKey
{
    private const string X11 = "libX11.so.6";
    private const nuint X11Symbol = 0xFFE5;
    private const int WindowsCode = 0x14;

    private readonly nint display = OperatingSystem.IsLinux() ? XOpenDisplay(null) : 0;

    /// <summary>The system is only asked once the window has seen a press, so other windows' typing does not count.</summary>
    public bool IsHeld =>
        Raylib.IsKeyDown(KeyboardKey.CapsLock)
        && Raylib.IsWindowFocused()
        && (OperatingSystem.IsWindows() ? GetAsyncKeyState(WindowsCode) < 0 : display != 0 && IsHeldOnX11());

    private bool IsHeldOnX11()
    {
        var keys = stackalloc byte[32];
        _ = XQueryKeymap(display, keys);
        var code = XKeysymToKeycode(display, X11Symbol);
        return (keys[code / 8] >> code % 8 & 1) != 0;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XQueryKeymap(nint display, byte* keys);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint symbol);

    [LibraryImport("user32")]
    private static partial short GetAsyncKeyState(int code);
}

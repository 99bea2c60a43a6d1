using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora;

/// <summary>Keeps Raylib's warnings off the console, and at hand for explaining a failure.</summary>
internal static unsafe class LibraryLog
{
    private const int MostKept = 16;

    private static readonly Queue<string> Warnings = new();

    public static void Listen()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>The warnings since the last call, oldest first.</summary>
    public static string[] TakeWarnings()
    {
        var taken = Warnings.ToArray();
        Warnings.Clear();
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* format, sbyte* arguments)
    {
        var warning = Logging.GetLogMessage((nint)format, (nint)arguments);
        if (warning.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
            ExitWithoutWindow();

        if (Warnings.Count == MostKept)
            Warnings.Dequeue();
        Warnings.Enqueue(warning);
    }

    /// <summary>The library would carry on without a window and crash, and no exception can pass through it.</summary>
    private static void ExitWithoutWindow()
    {
        Log.Error($"Cannot open a window: a display with OpenGL 3.3 is needed. {string.Join(' ', TakeWarnings())}");
        Environment.Exit(ExitCode.NoWindow);
    }
}

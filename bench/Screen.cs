using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Velmora.Bench;

/// <summary>The program's window, at the size that it opens, on an X server of the bench's own.</summary>
internal sealed class Screen
{
    public const int Width = 1280;
    public const int Height = 720;

    private static readonly Lazy<Screen> Shared = new(() => new Screen());

    private readonly Process server;
    private readonly Window window;

    private Screen()
    {
        string[] arguments = ["-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-noreset"];
        var command = new ProcessStartInfo("Xvfb", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        server = Process.Start(command) ?? throw new IOException("Xvfb did not start.");

        // It complains of each display number that it finds taken.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var display = server.StandardOutput.ReadLine() ?? throw new IOException("Xvfb named no display.");

        // The runtime keeps a copy of the environment, which native libraries do not see.
        _ = SetNativeVariable("DISPLAY", $":{display}", overwrite: 1);
        window = new Window("Velmora", Width, Height);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Close();
    }

    /// <summary>Opened at the first call, and kept: a process can open one window at a time.</summary>
    public static Window Window => Shared.Value.window;

    private void Close()
    {
        window.Dispose();
        server.Kill();
        server.WaitForExit();
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeVariable(string name, string value, int overwrite);
}

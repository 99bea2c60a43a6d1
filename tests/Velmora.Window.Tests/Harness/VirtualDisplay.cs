using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Velmora.Tests;

/// <summary>An X server of the tests' own, whose screen is a file that can be read.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly Lazy<VirtualDisplay> InProcess = new(StartForThisProcess);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("velmora-");
    private readonly Process server;

    public VirtualDisplay()
    {
        string[] arguments =
        [
            "-displayfd",
            "1",
            "-screen",
            "0",
            $"{Width}x{Height}x24",
            "-fbdir",
            folder.FullName,
            "-noreset",
        ];
        server = Command.Start(new ProcessStartInfo("Xvfb", arguments));
        Name = $":{server.StandardOutput.ReadLine() ?? throw new IOException(server.StandardError.ReadToEnd())}";
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Makes sure that a window opened by this very process has a display to go on.</summary>
    public static void UseInThisProcess() => _ = InProcess.Value;

    /// <summary>Runs xdotool, as in <c>Drive("keydown w")</c>.</summary>
    public void Drive(string command)
    {
        using var xdotool = Command.Start(
            new ProcessStartInfo("xdotool", command) { Environment = { ["DISPLAY"] = Name } }
        );
        xdotool.WaitForExit();
        Assert.Equal("", xdotool.StandardError.ReadToEnd());
    }

    public Screenshot Capture()
    {
        // An X window dump ends with its pixels: top row first, four bytes each, blue lowest.
        var dump = File.ReadAllBytes(Path.Combine(folder.FullName, "Xvfb_screen0"));
        var start = dump.Length - Width * Height * 4;
        return new Screenshot(
            Width,
            Height,
            (x, y) => Color.Hex(BinaryPrimitives.ReadInt32LittleEndian(dump.AsSpan(start + (y * Width + x) * 4)))
        );
    }

    public void Dispose()
    {
        Command.Terminate(server);
        server.Dispose();
        folder.Delete(recursive: true);
    }

    private static VirtualDisplay StartForThisProcess()
    {
        var display = new VirtualDisplay();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Dispose();

        // The runtime keeps a copy of the environment, which native libraries do not see.
        _ = SetNativeVariable("DISPLAY", display.Name, overwrite: 1);
        return display;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeVariable(string name, string value, int overwrite);
}

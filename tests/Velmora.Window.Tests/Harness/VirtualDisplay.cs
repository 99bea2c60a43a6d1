using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Image = Raylib_cs.Image;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;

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

    /// <summary>Asks a window to close, as its title bar's close button would.</summary>
    public void Close(string windowName)
    {
        using var search = Command.Start(
            new ProcessStartInfo("xdotool", ["search", "--name", windowName]) { Environment = { ["DISPLAY"] = Name } }
        );
        var window = ulong.Parse(search.StandardOutput.ReadLine() ?? throw new IOException($"No window {windowName}."));
        search.WaitForExit();

        var display = OpenDisplay(Name);
        var message = new ClientMessage
        {
            Type = ClientMessageType,
            Window = window,
            MessageType = InternAtom(display, "WM_PROTOCOLS", onlyIfExists: 0),
            Format = 32,
            Data0 = (long)InternAtom(display, "WM_DELETE_WINDOW", onlyIfExists: 0),
        };
        _ = SendEvent(display, window, propagate: 0, eventMask: 0, ref message);
        _ = CloseDisplay(display);
    }

    public Screenshot Capture()
    {
        var (dump, start) = ReadScreen();
        return new Screenshot(
            Width,
            Height,
            (x, y) => Color.Hex(BinaryPrimitives.ReadInt32LittleEndian(dump.AsSpan(start + (y * Width + x) * 4)))
        );
    }

    /// <summary>Writes what the screen shows now to a PNG file.</summary>
    public unsafe void Save(string path)
    {
        var (dump, start) = ReadScreen();
        var pixels = dump[start..];
        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 2], pixels[i + 3]) = (pixels[i + 2], pixels[i], byte.MaxValue);

        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (!Raylib.ExportImage(image, path))
                throw new IOException($"Could not write {path}.");
        }
    }

    public void Dispose()
    {
        Command.Terminate(server);
        server.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// The X window dump that the server keeps in its folder, and where its pixels start: top row first, four bytes
    /// each, blue lowest.
    /// </summary>
    private (byte[] Dump, int Start) ReadScreen()
    {
        var dump = File.ReadAllBytes(Path.Combine(folder.FullName, "Xvfb_screen0"));
        return (dump, dump.Length - Width * Height * 4);
    }

    private static VirtualDisplay StartForThisProcess()
    {
        var display = new VirtualDisplay();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Dispose();

        // The runtime keeps a copy of the environment, which native libraries do not see.
        _ = SetNativeVariable("DISPLAY", display.Name, overwrite: 1);
        return display;
    }

    private const int ClientMessageType = 33;

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern nint OpenDisplay(string name);

    [DllImport("libX11.so.6", EntryPoint = "XInternAtom")]
    private static extern ulong InternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6", EntryPoint = "XSendEvent")]
    private static extern int SendEvent(
        nint display,
        ulong window,
        int propagate,
        long eventMask,
        ref ClientMessage message
    );

    /// <summary>Closing also sends what is still queued.</summary>
    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int CloseDisplay(nint display);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeVariable(string name, string value, int overwrite);

    /// <summary>An X client message event, padded to the size of any X event.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(32)]
        public ulong Window;

        [FieldOffset(40)]
        public ulong MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public long Data0;
    }
}

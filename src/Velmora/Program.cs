/*
 * Starts the program and runs it to its end. Main checks the arguments and the scene path before
 * it opens anything, then builds the window, the devices and the engine, loads the scene and hands
 * over to Play. Play runs frame after frame until the window is asked to close or a signal
 * arrives, and returning from it lets Main dispose of everything.
 */
using System.Runtime.InteropServices;
using Velmora.Content;

namespace Velmora;

internal static class Program
{
    private static int Main(string[] arguments)
    {
        Log.Sink = new ConsoleLog();
        if (arguments.Length > 1)
        {
            Log.Error("Velmora takes one argument at most: the path of the scene to open.");
            return ExitCode.BadArguments;
        }

        var scenes = SceneCatalogue.Create();
        if (arguments is ["--help" or "-h"])
        {
            Console.Out.Write(Usage(scenes));
            return ExitCode.Success;
        }

        var scenePath = arguments.FirstOrDefault() ?? SceneCatalogue.StartPath;
        if (scenes.FindOrReport(scenePath) is null)
            return ExitCode.BadArguments;

        // These are disposed of in reverse order: the engine goes before the devices it uses, and
        // the window, which holds the OpenGL context, goes last.
        using var window = new Window("Velmora", width: 1280, height: 720);
        using var graphics = new GlDevice();
        using var speakers = new Speakers();
        using var engine = new Engine(
            new Platform
            {
                KeyboardAndMouse = new KeyboardAndMouse(),
                SoundDevice = speakers,
                GraphicsDevice = graphics,
                Typeface = new SystemTypeface(),
            },
            seed: Environment.TickCount
        )
        {
            Scenes = scenes,
        };

        Shaders.Register();
        engine.LoadScene(scenePath);
        Play(engine, window);
        return ExitCode.Success;
    }

    private static string Usage(SceneList scenes) =>
        $"""
            Usage: Velmora [scene path]

            Opens the scene at the path in a window, or "{SceneCatalogue.StartPath}" when no path is given. The scenes:
            {string.Concat(scenes.Paths.Select(path => $"  \"{path}\"\n"))}
            """;

    private static void Play(Engine engine, Window window)
    {
        using var stop = new CancellationTokenSource();
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopGracefully);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopGracefully);

        // Both conditions are read between frames, so a signal never cuts a frame short.
        while (!stop.IsCancellationRequested && !window.IsCloseRequested)
        {
            engine.Step(window.BeginFrame());
            window.EndFrame();
            if (engine.Input.WasPressed(Key.F1))
                engine.Graphics.ShowGizmos = !engine.Graphics.ShowGizmos;
        }

        void StopGracefully(PosixSignalContext signal)
        {
            // Without this the runtime would go on to end the process, and Main would not get to
            // dispose of anything. The handler runs on another thread, hence the token source
            // rather than a plain flag.
            signal.Cancel = true;
            stop.Cancel();
        }
    }
}

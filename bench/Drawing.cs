using System.Diagnostics;
using Raylib_cs;

namespace Velmora.Bench;

/// <summary>What a frame of each scene costs in the window, against a frame that only clears it.</summary>
internal static class Drawing
{
    private const double Limit = 7;

    /// <summary>In which shadows, water and text settle, and the device has made what it keeps.</summary>
    private const int WarmUpFrames = 60;
    private const int CountedFrames = 40;

    /// <summary>The scene and the clearing take turns, so that a busy spell of the machine does not fall on one alone.</summary>
    private const int Rounds = 3;

    public static IEnumerable<Figure> Figures() => PlayedScene.Paths.Select(Measure).ToList();

    private static Figure Measure(string path)
    {
        Console.WriteLine($"Drawing {path}");
        var window = Screen.Window;
        using var device = new GlDevice();
        using var scene = new ShownScene(path, window, device);
        scene.Step(WarmUpFrames);
        var (drawing, clearing) = (double.MaxValue, double.MaxValue);
        for (var round = 0; round < Rounds; round++)
        {
            clearing = Math.Min(clearing, MedianMilliseconds(Clear));
            drawing = Math.Min(drawing, MedianMilliseconds(() => scene.Step()));
        }

        return new Figure(
            $"Drawn at {Screen.Width}x{Screen.Height}: {path} / clearing",
            drawing,
            clearing,
            "ms",
            Limit
        );
    }

    private static void Clear()
    {
        Screen.Window.BeginFrame();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Screen.Window.EndFrame();
    }

    private static double MedianMilliseconds(Action frame)
    {
        var times = new double[CountedFrames];
        for (var i = 0; i < times.Length; i++)
        {
            var started = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        Array.Sort(times);
        return times[times.Length / 2];
    }
}

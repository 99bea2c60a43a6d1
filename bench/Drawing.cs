using System.Diagnostics;
using System.Globalization;
using Raylib = Raylib_cs.Raylib;

namespace Velmora.Bench;

/// <summary>
/// What a frame of each scene costs in the window, and where it goes. The cleared window beside it tells how busy
/// the machine was; the limit is thirty frames a second.
/// </summary>
internal static class Drawing
{
    /// <summary>In milliseconds: thirty frames a second.</summary>
    private const double Limit = 1000.0 / 30;

    /// <summary>In which shadows, water and text settle, and the device has made what it keeps.</summary>
    private const int WarmUpFrames = 60;
    private const int CountedFrames = 40;

    /// <summary>The scene and the clearing take turns, so that a busy spell of the machine does not fall on one alone.</summary>
    private const int Rounds = 3;

    private static readonly Shader[] WaterShaders = [Shaders.Lagoon, Shaders.Sea, Shaders.Pool, Shaders.Curtain];

    private static readonly DrawStage[] Stages = Enum.GetValues<DrawStage>();

    public static IEnumerable<Figure> Figures()
    {
        var measured = PlayedScene.Paths.Select(Measure).ToList();
        foreach (var (_, breakdown) in measured)
            Console.WriteLine(breakdown);
        return measured.Select(scene => scene.Figure);
    }

    private static (Figure Figure, string Breakdown) Measure(string path)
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

        var breakdown = Breakdown(scene, device);
        var fps = 1000 / drawing;
        var figure = new Figure(
            $"Drawn at {Screen.Width}x{Screen.Height}, {fps, 5:F1} fps: {path} / cleared window",
            drawing,
            clearing,
            "ms",
            Limit
        )
        {
            IsLimitAbsolute = true,
        };
        return (figure, $"\n{path}: {drawing:F1} ms, {fps:F1} fps; the cleared window {clearing:F1} ms\n{breakdown}");
    }

    /// <summary>The median of each stage over frames measured with waits at its boundaries.</summary>
    private static string Breakdown(ShownScene scene, GlDevice device)
    {
        var breakdown = new FrameBreakdown(device.Finish) { IsWater = shader => WaterShaders.Contains(shader) };
        var frames = new StageCost[CountedFrames][];
        var totals = new double[CountedFrames];
        scene.Engine.Graphics.Breakdown = breakdown;
        for (var i = 0; i < CountedFrames; i++)
        {
            breakdown.BeginFrame();
            scene.Step();
            breakdown.EndFrame();
            frames[i] = [.. Stages.Select(stage => breakdown[stage])];
            totals[i] = breakdown.Milliseconds;
        }

        scene.Engine.Graphics.Breakdown = null;
        var lines = new List<string> { $"  {"stage", -18} {"ms", 7} {"triangles", 10} {"draws", 6}" };
        for (var s = 0; s < Stages.Length; s++)
        {
            var costs = frames.Select(frame => frame[s]).ToList();
            var milliseconds = Median(costs.Select(cost => cost.Milliseconds));
            var triangles = Median(costs.Select(cost => (double)cost.Triangles));
            var draws = Median(costs.Select(cost => (double)cost.Draws));
            lines.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"  {Stages[s], -18} {milliseconds, 7:F2} {triangles, 10:F0} {draws, 6:F0}"
                )
            );
        }

        lines.Add(string.Create(CultureInfo.InvariantCulture, $"  {"measured frame", -18} {Median(totals), 7:F2}"));
        return string.Join('\n', lines);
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

        return Median(times);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}

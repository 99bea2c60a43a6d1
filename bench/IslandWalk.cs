using System.Diagnostics;
using System.Globalization;

namespace Velmora.Bench;

/// <summary>
/// A long walk on the island in the program's window, W held, each frame as long as the last one took, as in the
/// program. No frame in which the origin shifts or new chunks are built may take more than twice the median; the
/// island's first frame may take 100 ms, unless its chunks are built over the fade; and walking makes no garbage.
/// Every frame over twice the median is listed with what happened in it.
/// </summary>
internal static class IslandWalk
{
    /// <summary>In seconds of walking.</summary>
    private const float Duration = 120;

    /// <summary>In metres: shifts come every forty-odd seconds of walking, where the shipped distance brings none.</summary>
    public const float ShortShift = 100;

    /// <summary>A frame is a stall when it takes this many times the median.</summary>
    private const double StallRatio = 2;

    /// <summary>In milliseconds.</summary>
    private const double LongestFirstFrame = 100;

    /// <summary>In which the view fades in and the code that walking runs is compiled.</summary>
    private const int SettlingFrames = 120;

    /// <summary>
    /// In seconds of walking: the garbage of a walking frame is the least of the walk's windows of this length, so that
    /// what happens once, as the solver's tables or the device's programs grow to their size, drops out of it, and
    /// what walking on makes every few metres stays in every window. Frames that write to the log or change a text are
    /// left out, as a new text is a new string.
    /// </summary>
    private const double GarbageWindow = 10;

    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>The shift distance of the island as shipped, or the one given.</summary>
    public static IEnumerable<Figure> Figures(float? shiftDistance)
    {
        var name = shiftDistance is { } metres ? $"shift at {metres:0} m" : "shift as shipped";
        Console.WriteLine($"Walking on the island, {name}");
        var window = Screen.Window;
        using var device = new GlDevice();
        using var scene = new ShownScene(SceneCatalogue.StartPath, window, device);
        var watch = new Watch(scene);

        scene.Engine.LoadScene(Island.Path);
        var arrival = new[] { watch.Frame(), watch.Frame() };
        if (shiftDistance is { } distance)
            scene.Single<FloatingOriginRoot>().threshold = distance;
        var fade = Enumerable.Range(0, SettlingFrames).Select(_ => watch.Frame()).ToList();

        scene.Desk.Held = Key.W;
        var walk = new List<Frame>();
        for (var walked = 0.0; walked < Duration; walked += walk[^1].Milliseconds / 1000)
            walk.Add(watch.Frame());
        scene.Desk.Held = default;

        var median = Percentile(walk, 0.5);
        // The frame after a shift counts too: the world that has moved settles into the simulation there.
        var slowest = walk.Where((frame, i) => frame.Shifted || frame.Chunks > 0 || (i > 0 && walk[i - 1].Shifted))
            .Max(frame => (double?)frame.Milliseconds);
        var builtOverTheFade = fade.Sum(frame => frame.Chunks) > arrival.Sum(frame => frame.Chunks);
        var windows = Windows(walk);
        var garbage = windows.Min(window => window.Average(frame => (double)frame.Bytes));
        Console.WriteLine(Report(name, arrival, fade, walk, median));
        var saying = walk.Where(frame => frame.Says).ToList();
        var others = walk.Where(frame => !frame.Says).ToList();
        var perWindow = windows.Select(window => window.Average(frame => (double)frame.Bytes).ToString("0.#", Culture));
        Console.WriteLine(
            Line(
                $"  garbage: {saying.Sum(frame => frame.Bytes)} B in the {saying.Count} frames that log or change a text"
            )
        );
        Console.WriteLine(
            Line(
                $"    and {others.Sum(frame => frame.Bytes)} B in the other {others.Count}, of which {others.Count(frame => frame.Bytes > 0)} make any"
            )
        );
        Console.WriteLine($"    a frame in each {GarbageWindow:0} s: {string.Join(' ', perWindow)} B");
        return
        [
            new Figure(
                $"Island, {name}: longest frame of a shift or of new chunks / median",
                slowest ?? 0,
                median,
                "ms",
                StallRatio
            ),
            new Figure(
                $"Island, {name}: first frame, or its chunks built over the fade",
                arrival[1].Milliseconds,
                median,
                "ms",
                LongestFirstFrame
            )
            {
                IsLimitAbsolute = true,
                IsMetOtherwise = builtOverTheFade,
            },
            new Figure(
                $"Island, {name}: garbage a walking frame, the least of {GarbageWindow:0} s windows",
                garbage,
                0,
                "B",
                Limit: 1
            ),
        ];
    }

    private static string Report(string name, Frame[] arrival, List<Frame> fade, List<Frame> walk, double median)
    {
        var lines = new List<string>
        {
            "",
            $"Island, {name}: {walk.Count} frames over {Duration:0} s of walking, {Uptime()}",
            Line(
                $"  median {median:F1} ms, 99th percentile {Percentile(walk, 0.99):F1} ms, longest {walk.Max(frame => frame.Milliseconds):F1} ms"
            ),
            Line($"  load frame {arrival[0].Describe()}"),
            Line($"  first frame {arrival[1].Describe()}"),
            Line($"  longest frame of the fade {fade.MaxBy(frame => frame.Milliseconds)!.Describe()}"),
            Line($"  built over the fade: {fade.Sum(frame => frame.Chunks)} chunks"),
            $"  frames over {StallRatio:0}x the median:",
        };
        var stalls = walk.Select((frame, index) => (frame, index))
            .Where(f => f.frame.Milliseconds > StallRatio * median);
        lines.AddRange(stalls.Select(stall => Line($"    frame {stall.index, 5}: {stall.frame.Describe()}")));
        if (lines[^1].EndsWith(':'))
            lines.Add("    none");
        return string.Join('\n', lines);
    }

    /// <summary>The walk's frames that say nothing new, cut into windows of <see cref="GarbageWindow"/> seconds.</summary>
    private static List<List<Frame>> Windows(List<Frame> walk)
    {
        var (windows, seconds) = (new List<List<Frame>> { new() }, 0.0);
        foreach (var frame in walk)
        {
            if (seconds >= GarbageWindow)
            {
                windows.Add([]);
                seconds = 0;
            }

            seconds += frame.Milliseconds / 1000;
            if (!frame.Says)
                windows[^1].Add(frame);
        }

        return windows[^1].Count > 0 && seconds >= GarbageWindow / 2 ? windows : windows[..^1];
    }

    private static string Line(FormattableString text) => text.ToString(Culture);

    private static double Percentile(List<Frame> frames, double share)
    {
        var sorted = frames.Select(frame => frame.Milliseconds).Order().ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, share * sorted.Count)];
    }

    private static string Uptime()
    {
        try
        {
            var load = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"machine load {load[0]}";
        }
        catch (IOException)
        {
            return "machine load unknown";
        }
    }

    /// <summary>What one frame took, and what happened in it.</summary>
    private sealed record Frame(
        double Milliseconds,
        long Bytes,
        bool Shifted,
        int Chunks,
        (int Young, int Middle, int Old) Collections,
        bool TextChanged,
        bool Logged
    )
    {
        /// <summary>Whether it makes a new text: its garbage is a string.</summary>
        public bool Says => TextChanged || Logged;

        public string Describe()
        {
            var events = new List<string>();
            if (Shifted)
                events.Add("origin shift");
            if (Chunks > 0)
                events.Add($"{Chunks} chunks built");
            if (Logged)
                events.Add("a line in the log");
            if (Collections.Old > 0)
                events.Add("gen-2 collection");
            else if (Collections.Middle > 0)
                events.Add("gen-1 collection");
            else if (Collections.Young > 0)
                events.Add("gen-0 collection");
            var what = events.Count > 0 ? string.Join(", ", events) : "nothing of note";
            return string.Create(CultureInfo.InvariantCulture, $"{Milliseconds, 6:F1} ms, {Bytes, 9} B, {what}");
        }
    }

    /// <summary>Times frames as the program runs them: each one as long as the one before took.</summary>
    private sealed class Watch
    {
        private readonly ShownScene scene;
        private InfiniteTerrainManager? terrain;
        private bool shifted;
        private int chunks;
        private float lastSeconds = Time.StepLength;

        private readonly LineCounter log = new();

        public Watch(ShownScene scene)
        {
            this.scene = scene;
            FloatingOriginRoot.OnOriginShifted += _ => shifted = true;
            Log.Sink = log;
        }

        public Frame Frame()
        {
            FindTerrain();
            var labels = scene.All<Label>().ToList();
            var texts = labels.ConvertAll(label => label.Text);
            (shifted, chunks) = (false, 0);
            var collections = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var lines = log.Lines;

            scene.FrameLength = lastSeconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            scene.Step();
            var elapsed = Stopwatch.GetElapsedTime(started);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

            lastSeconds = (float)elapsed.TotalSeconds;
            var after = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var changed = !labels.Select(label => label.Text).SequenceEqual(texts);
            return new Frame(
                elapsed.TotalMilliseconds,
                bytes,
                shifted,
                chunks,
                (after.Item1 - collections.Item1, after.Item2 - collections.Item2, after.Item3 - collections.Item3),
                changed,
                log.Lines > lines
            );
        }

        /// <summary>The island's terrain appears with the frame that loads it.</summary>
        private void FindTerrain()
        {
            if (terrain.Exists() || scene.All<InfiniteTerrainManager>().FirstOrDefault() is not { } found)
                return;

            terrain = found;
            terrain.ChunkBuilt += _ => chunks++;
        }
    }

    /// <summary>Counts the lines written to the log, and drops them, as the bench's log has no sink otherwise.</summary>
    private sealed class LineCounter : ILogSink
    {
        public int Lines { get; private set; }

        public void Write(LogLevel level, string message, object? context) => Lines++;
    }
}

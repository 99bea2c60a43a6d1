using BenchmarkDotNet.Attributes;

namespace Velmora.Bench;

/// <summary>What a whole headless frame costs, over and above the solver's step that it contains.</summary>
public class CrowdBenchmark
{
    private const int SettlingFrames = 288;

    private Crowd? crowd;
    private BareCrowd? bare;

    [Params(50, 500)]
    public int Bodies { get; set; }

    internal static IEnumerable<Figure> Figures()
    {
        var timings = Timings.Of<CrowdBenchmark>();
        return [Among(50, limit: 1.5), Among(500, limit: 1.2)];

        Figure Among(int bodies, double limit) =>
            new(
                $"Frame among {bodies} awake bodies / bare Jitter2",
                timings.Milliseconds(nameof(Frame), bodies),
                timings.Milliseconds(nameof(BareStep), bodies),
                "ms",
                limit
            );
    }

    [GlobalSetup(Target = nameof(BareStep))]
    public void SetUpBare()
    {
        using var original = new Crowd(Bodies);
        bare = new BareCrowd(original);
        for (var i = 0; i < SettlingFrames; i++)
            BareStep();
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void SetUp()
    {
        crowd = new Crowd(Bodies);
        for (var i = 0; i < SettlingFrames; i++)
            Frame();
    }

    [Benchmark(Baseline = true)]
    public void BareStep() => bare?.Frame();

    [Benchmark]
    public void Frame() => crowd?.Frame();

    [GlobalCleanup]
    public void CleanUp()
    {
        crowd?.Dispose();
        bare?.Dispose();
    }
}

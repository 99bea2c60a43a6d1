using BenchmarkDotNet.Attributes;

namespace Velmora.Bench;

/// <summary>What a whole headless frame costs, over and above the solver's step that it contains.</summary>
public class CrowdBenchmark
{
    private const int SettlingFrames = 288;

    /// <summary>
    /// Among few boxes the hands first plough through the tray for minutes before they have raked a path through it, and
    /// until then each step's look-ahead meets a box or two more. The bare copy, with its simpler following and
    /// contacts, rakes its path sooner (after about 2,000 frames, the scene after about 47,000), so over a short
    /// settling the two would be doing different amounts of collision work. Both are measured once their paths are worn.
    /// </summary>
    private const int FewBodiesSettlingFrames = 50_000;

    private const int FewBodies = 50;

    private Crowd? crowd;
    private BareCrowd? bare;

    [Params(FewBodies, 500)]
    public int Bodies { get; set; }

    private int Settling => Bodies <= FewBodies ? FewBodiesSettlingFrames : SettlingFrames;

    internal static IEnumerable<Figure> Figures()
    {
        var timings = Timings.Of<CrowdBenchmark>();
        return [Among(FewBodies, limit: 1.5), Among(500, limit: 1.2)];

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
        for (var i = 0; i < Settling; i++)
            BareStep();
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void SetUp()
    {
        crowd = new Crowd(Bodies);
        for (var i = 0; i < Settling; i++)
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

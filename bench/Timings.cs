using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;
using Perfolizer.Horology;

namespace Velmora.Bench;

/// <summary>How long the methods of a benchmark class take.</summary>
internal sealed class Timings
{
    /// <summary>The methods take turns this often, so that a busy spell of the machine does not fall on one alone.</summary>
    private const int Rounds = 4;

    private static readonly IConfig Config = ManualConfig
        .CreateEmpty()
        .AddLogger(NullLogger.Instance)
        .WithArtifactsPath(AppContext.BaseDirectory)
        .WithOptions(ConfigOptions.DisableLogFile)
        .AddJob(
            Job.Default.WithToolchain(InProcessNoEmitToolchain.Instance)
                .WithIterationTime(TimeInterval.FromMilliseconds(100))
                .WithUnrollFactor(1)
                .WithEvaluateOverhead(false)
                .WithWarmupCount(3)
                .WithIterationCount(10)
        );

    private readonly List<BenchmarkReport> reports = [];

    public static Timings Of<TBenchmark>()
    {
        var timings = new Timings();
        for (var round = 1; round <= Rounds; round++)
        {
            Console.WriteLine($"{typeof(TBenchmark).Name}, round {round} of {Rounds}");
            timings.reports.AddRange(BenchmarkRunner.Run<TBenchmark>(Config).Reports);
        }

        return timings;
    }

    /// <summary>The median of the quietest round, for a method and the value of its class's one parameter.</summary>
    public double Milliseconds(string method, object? parameter = null) =>
        reports
            .Where(report => report.BenchmarkCase.Descriptor.WorkloadMethod.Name == method)
            .Where(report => report.BenchmarkCase.Parameters.Items.All(item => item.Value.Equals(parameter)))
            .Min(report => report.ResultStatistics?.Median / 1e6)
        ?? throw new InvalidOperationException($"The benchmark {method} did not run.");
}

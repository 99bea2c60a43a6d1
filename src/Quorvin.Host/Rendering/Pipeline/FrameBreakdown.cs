using System.Diagnostics;

namespace Quorvin.Host;

/// <summary>
/// Where a frame's time, triangles and draws go, stage by stage. While <see cref="Graphics.Breakdown"/> holds one,
/// the graphics mark each boundary between stages, and the breakdown waits there for the device to finish what it
/// was given: a device that queues its work would otherwise charge one stage with the drawing of another. The waits
/// slow the frame, so this is for a bench; with none set, nothing is measured and nothing waits.
/// </summary>
/// <param name="waitForDevice">Returns once the device has drawn everything that it was asked to.</param>
public sealed class FrameBreakdown(Action waitForDevice)
{
    private readonly StageCost[] costs = new StageCost[Enum.GetValues<DrawStage>().Length];
    private DrawStage stage;
    private long stageStarted;

    /// <summary>Draws with these shaders count as <see cref="DrawStage.Water"/>.</summary>
    public Predicate<Shader> IsWater { get; init; } = static _ => false;

    /// <summary>What the stage took in the frame so far, or in the last one once it has ended.</summary>
    public StageCost this[DrawStage stage] => costs[(int)stage];

    /// <summary>The sum over every stage.</summary>
    public double Milliseconds
    {
        get
        {
            var sum = 0.0;
            foreach (var cost in costs)
                sum += cost.Milliseconds;
            return sum;
        }
    }

    /// <summary>Starts counting afresh, in <see cref="DrawStage.EngineStep"/>, once the device is idle.</summary>
    public void BeginFrame()
    {
        Array.Clear(costs);
        waitForDevice();
        (stage, stageStarted) = (DrawStage.EngineStep, Stopwatch.GetTimestamp());
    }

    /// <summary>Charges the stage that is running with everything up to now.</summary>
    public void EndFrame() => Enter(DrawStage.EngineStep, force: true);

    /// <summary>Charges the stage that was running, and from now on counts for <paramref name="next"/>.</summary>
    /// <returns>The stage that was running, to return to afterwards.</returns>
    public DrawStage Enter(DrawStage next) => Enter(next, force: false);

    internal void Count(in DrawCall call)
    {
        ref var cost = ref costs[(int)stage];
        cost.Draws++;
        cost.Triangles += call.Indices.GetOffsetAndLength(call.Mesh.IndexCount).Length / 3;
    }

    /// <summary>Where a draw of the window's belongs.</summary>
    internal DrawStage StageOf(in DrawItem item, DrawStage otherwise) =>
        item.Renderer is FlatElement ? DrawStage.Panels
        : item.Call.Material.Shader is { } shader && IsWater(shader) ? DrawStage.Water
        : otherwise;

    private DrawStage Enter(DrawStage next, bool force)
    {
        var left = stage;
        if (next == left && !force)
            return left;

        waitForDevice();
        var now = Stopwatch.GetTimestamp();
        costs[(int)left].Milliseconds += Stopwatch.GetElapsedTime(stageStarted, now).TotalMilliseconds;
        (stage, stageStarted) = (next, now);
        return left;
    }
}

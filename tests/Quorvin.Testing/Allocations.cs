namespace Quorvin.Testing;

/// <summary>Measures what a piece of work allocates, apart from what the runtime allocates beside it.</summary>
public static class Allocations
{
    /// <summary>
    /// The managed memory that this thread allocates in the least of several runs of the same work. Only this
    /// thread counts, so other tests running meanwhile do not; the least run leaves out what the runtime allocates
    /// now and then on the side, as it compiles a method again, loads a type or grows a cache. An allocation of the
    /// work itself comes in every run.
    /// </summary>
    /// <param name="work">Run once to warm up, then once for each of <paramref name="runs"/>.</param>
    public static long Least(Action work, int runs = 5)
    {
        work();
        var least = long.MaxValue;
        for (var run = 0; run < runs; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    /// <summary>
    /// The least of <see cref="Least"/> over switching each of these on in turn, for its first time, with the one
    /// before switched off again, then doing <paramref name="then"/>. The first goes to the warm-up, so there must
    /// be more of them than <paramref name="runs"/>.
    /// </summary>
    public static long LeastSwitchingOnInTurn(IReadOnlyList<Component> parts, Action then, int runs)
    {
        var next = 0;
        return Least(
            () =>
            {
                if (next > 0)
                    parts[next - 1].Enabled = false;
                parts[next++].Enabled = true;
                then();
            },
            runs
        );
    }
}

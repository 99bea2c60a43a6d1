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
    /// Bytes that a long run may allocate for the physics solver's own tables, which it grows to a size that they never
    /// had, a few hundred bytes at a time, now and then for minutes as the bodies in a scene come together in new ways
    /// (30 props heaped in a bowl allocate 3 to 7 KB in half a minute). A collection that grows by one reference a
    /// frame allocates at least 8 bytes a frame over a long run, so twice this over 4,096 frames.
    /// </summary>
    public const long SolverGrowth = 16 * 1024;

    /// <summary>
    /// What the work allocates once it is warm: the least of several runs (see <see cref="Least"/>), which is the
    /// garbage that it makes every time, and all that a long run of it allocates, which shows what it keeps as well.
    /// </summary>
    /// <remarks>
    /// What the work keeps adding to, be it by one element each time, allocates only when it outgrows its store, which
    /// then doubles, so most short runs fall between two doublings and their least is 0. A long run that does the work
    /// more times than it was done before must outgrow the store at least once, and allocate room for all that it
    /// holds. Whatever the work keeps, this thread allocated first, so its own count sees it. The managed heap left
    /// after a full collection would see it too, but that heap also holds whatever the tests running meanwhile on
    /// other threads build and drop, and a bound on it would be at their mercy.
    /// </remarks>
    /// <param name="work">Done once to warm up, then for the long run, then as <see cref="Least"/> does it.</param>
    /// <param name="longRun">
    /// How many times the long run does the work. It must come to more than the objects being measured have been
    /// through before it, warm-up included, for their growth to be sure to show.
    /// </param>
    public static SteadyAllocations Steady(Action work, int longRun, int runs = 5)
    {
        work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var run = 0; run < longRun; run++)
            work();
        var overLongRun = GC.GetAllocatedBytesForCurrentThread() - before;

        return new SteadyAllocations(Least(work, runs), overLongRun);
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

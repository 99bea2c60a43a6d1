using Xunit;

namespace Quorvin.Testing;

/// <summary>What work that is done again and again allocates once it is warm: see <see cref="Allocations.Steady"/>.</summary>
/// <param name="InEveryRun">Bytes allocated in the least of several short runs: the garbage made every time.</param>
/// <param name="OverLongRun">
/// Bytes allocated in all over one long run: also what the work keeps adding to, and what it makes only now and then.
/// </param>
public readonly record struct SteadyAllocations(long InEveryRun, long OverLongRun)
{
    /// <summary>
    /// Fails unless the work makes no garbage each time, and keeps nothing over the long run beyond what the physics
    /// solver may grow its own tables by.
    /// </summary>
    public void AssertNothingMadeOrKept()
    {
        Assert.Equal(0, InEveryRun);
        Assert.InRange(OverLongRun, 0, Allocations.SolverGrowth);
    }
}

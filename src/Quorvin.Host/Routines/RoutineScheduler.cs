/*
 * Keeps started routines and pending calls in two lists, and runs whatever is due when polled.
 * Start takes a routine to its first wait at once; Resume then steps those waiting for the given
 * point of the frame, and MakeDelayedCalls makes the calls whose time has come. Work whose owner
 * is being destroyed is dropped.
 */
namespace Quorvin.Host;

/// <summary>Resumes routines and makes delayed calls, each in the order in which they were started.</summary>
internal sealed class RoutineScheduler(Time time)
{
    private readonly List<Routine> routines = [];
    private readonly List<(Component Owner, double DueTime, Action Call)> delayedCalls = [];

    public Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (!routine.IsRunning)
        {
            routine.Stop();
            return routine;
        }

        // Listed before its first step, so that a routine started within that step comes after it.
        routines.Add(routine);
        routine.Advance(time);
        return routine;
    }

    public void CallAfter(Component owner, float seconds, Action call) =>
        delayedCalls.Add((owner, time.Precise + (seconds > 0 ? seconds : 0), call));

    /// <summary>Routines that are started meanwhile wait for the next time round.</summary>
    public void Resume(WaitKind point)
    {
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            if (routines[i].IsDue(point, time) && routines[i].IsRunning)
                routines[i].Advance(time);
        }

        // Removal waits until the loop is over, which keeps its indices valid.
        routines.RemoveAll(static routine => !routine.IsRunning);
    }

    public void MakeDelayedCalls()
    {
        // A removal shifts the next entry into place i, so only a kept entry advances i: with
        // three calls and just the second due, i reads 0, 1, 1. Calls added meanwhile fall outside
        // the count.
        for (int i = 0, left = delayedCalls.Count; left > 0; left--)
        {
            var (owner, dueTime, call) = delayedCalls[i];
            if (!owner.IsBeingDestroyed && !time.HasReached(dueTime))
            {
                i++;
                continue;
            }

            delayedCalls.RemoveAt(i);
            if (!owner.IsBeingDestroyed)
                Make(owner, call);
        }
    }

    private static void Make(Component owner, Action call)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            Log.Threw(owner, "a delayed call", exception);
        }
    }
}

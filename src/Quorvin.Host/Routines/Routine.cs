namespace Quorvin.Host;

/// <summary>
/// An iterator that the engine steps. It outlives the disabling of its component, but neither its destruction nor
/// the deactivation of its scene object.
/// </summary>
public sealed class Routine
{
    private readonly Component owner;
    private readonly IEnumerator<Wait> steps;
    private readonly int deactivationsAtStart;
    private bool hasEnded;
    private WaitKind waitKind;
    private int waitingSinceFrame;
    private double dueTime;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        this.owner = owner;
        this.steps = steps;
        deactivationsAtStart = owner.Owner.Deactivations;
    }

    public bool IsRunning =>
        !hasEnded
        && !owner.IsBeingDestroyed
        && owner.Owner.IsActive
        && owner.Owner.Deactivations == deactivationsAtStart;

    /// <summary>Ends the routine. One that stops itself runs on to its next wait.</summary>
    public void Stop() => hasEnded = true;

    internal bool IsDue(WaitKind point, Time time) =>
        waitKind == point
        && (point != WaitKind.Frame || (time.FrameCount > waitingSinceFrame && time.HasReached(dueTime)));

    internal void Advance(Time time)
    {
        try
        {
            hasEnded |= !steps.MoveNext();
        }
        catch (Exception exception)
        {
            hasEnded = true;
            Log.Threw(owner, "a routine", exception);
        }

        if (hasEnded)
            return;

        waitKind = steps.Current.Kind;
        waitingSinceFrame = time.FrameCount;
        dueTime = time.Precise + steps.Current.Duration;
    }
}

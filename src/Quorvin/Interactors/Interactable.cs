namespace Quorvin;

/// <summary>
/// A grabbable that does something, and sleeps while nobody uses it: it gets frame and physics-step calls only while
/// it is held, and for a few seconds after.
/// </summary>
public class Interactable : Grabbable
{
    /// <summary>
    /// Optional: takes the buttons of the controller that holds this. It gets the trigger too, so it must open the hand.
    /// </summary>
    public HandControlsBase? controls;

    /// <summary>Seconds from a release until sleep, when <see cref="ShouldSleepOnAwake"/> is true.</summary>
    public float sleepDelay = 3;

    private Routine? activeSleepTimer;

    protected bool isGrabbed => Holder is not null;

    /// <summary>False keeps the interactable awake for good.</summary>
    protected virtual bool ShouldSleepOnAwake => true;

    protected sealed override void OnPhysicsStep() => OnFixedUpdate();

    protected sealed override void OnFrame() => OnUpdate();

    protected sealed override void OnInteractSetup()
    {
        OnSetup();
        if (ShouldSleepOnAwake)
            Enabled = false;
    }

    protected sealed override void OnInteractGrab(Hand hand)
    {
        activeSleepTimer?.Stop();
        Enabled = true;
        if (controls.Exists())
            hand.controller?.ActivateControls(controls);

        OnGrab(hand);
    }

    protected sealed override void OnInteractRelease(Hand hand)
    {
        hand.controller?.RemoveControls(controls);
        OnRelease(hand);
        if (ShouldSleepOnAwake && !isGrabbed)
            activeSleepTimer = StartRoutine(SleepAfterDelay());
    }

    protected virtual void OnSetup() { }

    protected virtual void OnGrab(Hand hand) { }

    protected virtual void OnRelease(Hand hand) { }

    /// <summary>Every physics step while awake.</summary>
    protected virtual void OnFixedUpdate() { }

    /// <summary>Every frame while awake.</summary>
    protected virtual void OnUpdate() { }

    private IEnumerator<Wait> SleepAfterDelay()
    {
        yield return Wait.Seconds(sleepDelay);
        Enabled = false;
    }
}

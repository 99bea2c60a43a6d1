namespace Quorvin;

// The stack of control handlers. Only the one on top hears the input.
public sealed partial class HandController
{
    /// <summary>Bottom first. A handler may appear more than once.</summary>
    private readonly List<HandControlsBase> controlsStack = [];
    private bool isPausedControls;

    private HandControlsBase? Top => controlsStack.Count > 0 ? controlsStack[^1] : null;

    /// <summary>Pushes a handler, unless a modal one is on top.</summary>
    public void ActivateControls(HandControlsBase? newControls)
    {
        if (!newControls.Exists())
        {
            LogUtils.LogWarning("ActivateControls() was called with a null controls.", this);
            return;
        }

        // A handler that a dead one covered has not been told that it is on top, so it is not told that it is covered.
        var wasTopLive = Top.Exists();
        DropDestroyedEntries();
        var covered = Top;
        if (covered is { IsModal: true })
        {
            LogUtils.LogWarning(
                $"ActivateControls({NameOf(newControls)}) was blocked by modal controls ({NameOf(covered)}).",
                this
            );
            return;
        }

        if (wasTopLive)
            covered?.OnDeactivate(this);
        controlsStack.Add(newControls);
        newControls.OnActivate(this);
    }

    /// <summary>Removes every occurrence of a handler. Nobody is told unless the top changes.</summary>
    public void RemoveControls(HandControlsBase? controlsToRemove)
    {
        if (!controlsToRemove.Exists())
            return;

        var top = Top;
        controlsStack.RemoveAll(controls => controls == controlsToRemove || controls.IsDestroyed);
        if (Top == top)
            return;

        if (top == controlsToRemove)
            controlsToRemove.OnDeactivate(this);
        Top?.OnActivate(this);
    }

    /// <summary>Empties the stack, makes the hand hollow and stops reading input.</summary>
    public void PauseControls()
    {
        while (Top is { } top)
        {
            if (top.IsDestroyed)
                DropDestroyedControls();
            else
                RemoveControls(top);
        }

        hand.OrNull()?.Deactivate();
        isPausedControls = true;
    }

    /// <summary>Reads input again and wakes the hand. The handlers are for their owners to push again.</summary>
    public void ResumeControls()
    {
        isPausedControls = false;
        hand.OrNull()?.Activate();
    }

    public bool IsControlsPaused() => isPausedControls;

    /// <summary>The handler on top, if any. Reading calls no handler.</summary>
    public HandControlsBase? GetActiveControls()
    {
        for (var i = controlsStack.Count - 1; i >= 0; i--)
        {
            if (!controlsStack[i].IsDestroyed)
                return controlsStack[i];
        }

        return null;
    }

    /// <summary>
    /// The class names of the live handlers, top first, as they are whenever the sequence is enumerated. Reading calls
    /// no handler.
    /// </summary>
    public IEnumerable<string> GetControlsStackDebug()
    {
        for (var i = controlsStack.Count - 1; i >= 0; i--)
        {
            if (i < controlsStack.Count && !controlsStack[i].IsDestroyed)
                yield return NameOf(controlsStack[i]);
        }
    }

    private static string NameOf(HandControlsBase controls) => controls.GetType().Name;

    /// <summary>
    /// A dying handler knows one controller at most, so it cannot take itself off every stack. The one that it
    /// uncovers is told that it is on top.
    /// </summary>
    private void DropDestroyedControls()
    {
        var top = Top;
        DropDestroyedEntries();
        if (Top != top)
            Top?.OnActivate(this);
    }

    private void DropDestroyedEntries() => controlsStack.RemoveAll(static controls => controls.IsDestroyed);
}

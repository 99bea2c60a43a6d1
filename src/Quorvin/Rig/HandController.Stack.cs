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

        var covered = GetActiveControls();
        if (covered is { IsModal: true })
        {
            LogUtils.LogWarning(
                $"ActivateControls({NameOf(newControls)}) was blocked by modal controls ({NameOf(covered)}).",
                this
            );
            return;
        }

        covered?.OnDeactivate(this);
        controlsStack.Add(newControls);
        newControls.OnActivate(this);
    }

    /// <summary>Removes every occurrence of a handler. Nobody is told unless it was on top.</summary>
    public void RemoveControls(HandControlsBase? controlsToRemove)
    {
        if (!controlsToRemove.Exists())
            return;

        var wasOnTop = GetActiveControls() == controlsToRemove;
        controlsStack.RemoveAll(controls => controls == controlsToRemove);
        if (!wasOnTop)
            return;

        controlsToRemove.OnDeactivate(this);
        Top.OrNull()?.OnActivate(this);
    }

    /// <summary>Empties the stack, makes the hand hollow and stops reading input.</summary>
    public void PauseControls()
    {
        while (GetActiveControls() is { } top)
            RemoveControls(top);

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

    /// <summary>The handler on top, if any.</summary>
    public HandControlsBase? GetActiveControls()
    {
        DropDestroyedControls();
        return Top;
    }

    /// <summary>The class names of the handlers, top first, as they are whenever the sequence is enumerated.</summary>
    public IEnumerable<string> GetControlsStackDebug()
    {
        DropDestroyedControls();
        for (var i = controlsStack.Count - 1; i >= 0; i--)
            yield return NameOf(controlsStack[i]);
    }

    private static string NameOf(HandControlsBase controls) => controls.GetType().Name;

    /// <summary>A dying handler knows one controller at most, so it cannot take itself off every stack.</summary>
    private void DropDestroyedControls()
    {
        var top = Top;
        controlsStack.RemoveAll(static controls => controls.IsDestroyed);
        if (Top != top)
            Top?.OnActivate(this);
    }
}

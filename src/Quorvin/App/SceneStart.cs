namespace Quorvin;

/// <summary>
/// Brings a scene to life. The rig starts covered, hollow and deaf; this waits for it, fades the view in, and hands
/// the controllers to the scene's handler.
/// </summary>
public abstract class SceneStart : Component
{
    /// <summary>The handler that answers the controllers in this scene.</summary>
    public HandControlsBase? controls;

    /// <summary>The error to log when <see cref="controls"/> is unset.</summary>
    protected virtual string MissingControlsError => "No hand controls found, cannot continue";

    /// <summary>Seconds for which the view stays covered while tracking settles.</summary>
    protected virtual float StartDelay => 0.5f;

    protected override void OnStart() => StartRoutine(StartScene());

    /// <summary>Called as the view begins to clear. Wakes both hands and pushes the handler on both controllers.</summary>
    protected virtual void Begin(VRManager vr)
    {
        TakeOver(vr.rightController, "right");
        TakeOver(vr.leftController, "left");
    }

    private IEnumerator<Wait> StartScene()
    {
        while (VRManager.instance is null)
            yield return Wait.Frame;

        var vr = VRManager.instance;
        if (!controls.Exists())
        {
            LogUtils.LogError(MissingControlsError, this);
            yield break;
        }

        yield return Wait.Seconds(StartDelay);
        vr.StartGameFadeIn();
        Begin(vr);
    }

    private void TakeOver(HandController? controller, string side)
    {
        if (controller?.hand.OrNull() is { } hand)
            hand.Activate();
        else
            LogUtils.LogWarning($"{GetType().Name}: the rig has no {side} hand to activate.", this);

        controller.OrNull()?.ActivateControls(controls);
    }
}

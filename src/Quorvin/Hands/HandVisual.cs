namespace Quorvin;

/// <summary>
/// The hand that is drawn. It hangs under a root of its own, which the hand attaches to the controller or to the
/// physics hand; after each change the root glides to its new parent instead of jumping.
/// </summary>
public sealed class HandVisual : Component
{
    private const float FadeInDelay = 0.5f;

    private Hand? hand;

    /// <summary>Null until the model has been initialised.</summary>
    private Transform? handVisualRoot;

    public enum snapToType
    {
        None,
        Controller,
        Hand,
    }

    public snapToType CurrentSnapTo { get; private set; }

    /// <summary>The model stays hidden until its hand is in place.</summary>
    protected override void OnCreate() => Owner.SetActive(false);

    protected override void OnFrame()
    {
        if (handVisualRoot is null || hand?.handSettings is not { } settings || CurrentSnapTo == snapToType.None)
            return;

        handVisualRoot.LocalPose = Pose.Mix(
            handVisualRoot.LocalPose,
            Pose.Identity,
            Time.Delta * settings.visualSnapToSpeed
        );
    }

    /// <summary>Moves the model under its root, where it is, and begins to reveal it.</summary>
    public void Initialize(Hand hand)
    {
        this.hand = hand;
        handVisualRoot = Engine.Create($"{hand.Name} HandVisualRoot", hand.controller?.Transform).Transform;
        Transform.Parent = handVisualRoot;
        Owner.SetActive(true);
        LogUtils.Log("show hand!", this);

        if (Owner.FindInChildren<Renderer>()?.Material is { } material && hand.handSettings is { } settings)
            StartRoutine(FadeIn(material, settings));
    }

    public bool IsSnappedToController() => CurrentSnapTo == snapToType.Controller;

    public bool IsSnappedToHand() => CurrentSnapTo == snapToType.Hand;

    /// <param name="snapTo">What the model follows from now on.</param>
    /// <param name="skipSmoothing">Ends the glide towards the previous parent first.</param>
    public void SnapTo(snapToType snapTo, bool skipSmoothing = false)
    {
        if (skipSmoothing)
            Zero();

        CurrentSnapTo = snapTo;
        handVisualRoot?.Parent = snapTo switch
        {
            snapToType.Controller => hand?.controller?.Transform,
            snapToType.Hand => hand?.Transform,
            _ => null,
        };
    }

    /// <summary>Leaves the model where it is in the world, following nothing.</summary>
    public void SnapOut() => SnapTo(snapToType.None);

    /// <summary>Puts the root exactly on its parent.</summary>
    public void Zero() => handVisualRoot?.LocalPose = Pose.Identity;

    /// <summary>Applies a move of the hand to a model that has no parent to bring it along.</summary>
    internal void MoveIfDetached(Pose move)
    {
        if (handVisualRoot is { Parent: null })
            handVisualRoot.Pose = move * handVisualRoot.Pose;
    }

    private IEnumerator<Wait> FadeIn(Material material, HandSettingsSO settings)
    {
        var (duration, maxValue) = (settings.fadeInDuration, settings.fadeInMaxValue);
        material.SetColor(HandShaderProperties.Color, settings.color);
        material.SetFloat(HandShaderProperties.RevealAmount, 0);
        yield return Wait.Seconds(FadeInDelay);

        var start = Time.Now;
        while (Time.Now <= start + duration)
        {
            material.SetFloat(
                HandShaderProperties.RevealAmount,
                maxValue * Scalar.Progress(0, duration, Time.Now - start)
            );
            yield return Wait.Frame;
        }

        material.SetFloat(HandShaderProperties.RevealAmount, maxValue);
    }
}

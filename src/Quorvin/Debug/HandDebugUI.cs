/*
 * Refreshes a debugging panel once a frame, from the hand controller found among the parents of
 * its owner. A frame runs in order: the frame rate, then the panel's placement, then the search
 * for a controller if one is lacking, then the readouts. Without a VRManager it stops after the
 * frame rate. The stack, contact and snap readouts remember what they last showed, so that
 * unchanged text is not built again.
 */
namespace Quorvin;

/// <summary>
/// Floats beside the controller that it hangs under, showing the frame rate, the buttons held, the handler stack and
/// the state of the hand. Every text and image is optional.
/// </summary>
public sealed class HandDebugUI : Component
{
    /// <summary>From the right controller, in its frame. The left one's panel mirrors it.</summary>
    private static readonly Vector3 Offset = new(0.07f, 0.1f, 0);

    /// <summary>The main background panel of the UI.</summary>
    public FlatImage? backgroundImage;
    public FlatImage? triggerIndicator;
    public FlatImage? thumbstickIndicator;
    public FlatImage? gripIndicator;
    public FlatImage? primaryIndicator;
    public FlatImage? secondaryIndicator;
    public Label? stackText;
    public Label? handStateText;

    /// <summary>Behind the contact count; lit while the hand touches something.</summary>
    public FlatImage? collisionBG;
    public Label? collisionText;
    public Label? visualSnapToText;
    public Label? fpsText;

    public Color colorOn = new(0.1f, 1, 0.1f);
    public Color colorOff = new(0.1f, 0.1f, 0.1f);

    /// <summary>The background while the controller's controls are paused.</summary>
    public Color colorPaused = Color.Magenta;

    private readonly FrameRateMeter frameRate = new();
    private readonly List<string> shownStack = [];
    private HandController? handController;
    private Hand? hand;
    private Transform? headTransform;
    private Color? colorNormalBackground;
    private HandVisual.snapToType lastVisualSnapTo = HandVisual.snapToType.None;
    /// <summary>
    /// Null until a count has been shown, so that even a first count of 0 differs from it and
    /// clears the label.
    /// </summary>
    private int? shownContacts;
    private string stackLines = "";

    // Asking for the sequence allocates, and walking it again does not.
    private IEnumerable<string> stack = [];

    protected override void OnFrame()
    {
        // A null readout means that the half second is not over or the wording is unchanged, so
        // the label keeps its text.
        if (fpsText is not null && frameRate.Count(Time.Delta) is { } readout)
            fpsText.Text = readout;
        if (VRManager.instance is not { } vr)
            return;

        headTransform = headTransform.OrNull() ?? vr.HeadTransform();
        Place(headTransform);

        // Tried again on every frame until both exist, and again if either is destroyed later.
        if (!handController.Exists() || !hand.Exists())
            FindController();
        if (handController.Exists() && hand.Exists())
            Show(handController, hand);
        else
            LogUtils.LogInfo("HandDebugUI() update() Cannot find controller or hand");
    }

    private void Place(Transform head)
    {
        // Uses the hand found on an earlier frame. Until there is one, the panel turns but does
        // not move. A left controller gets the offset (-0.07, 0.1, 0).
        if (hand.OrNull()?.controller.OrNull() is { } controller)
            Transform.Position =
                controller.Transform.Pose * (controller.isLeft ? Offset with { X = -Offset.X } : Offset);
        // Points the panel's forward axis away from the head, not towards it.
        Transform.Rotation = Quaternion.LookingAlong(Transform.Position - head.Position);
    }

    private void FindController()
    {
        handController = Owner.FindInParents<HandController>();
        hand = handController?.hand;
        stack = handController?.GetControlsStackDebug() ?? [];
    }

    private void Show(HandController controller, Hand shownHand)
    {
        var isPaused = controller.IsControlsPaused();
        if (backgroundImage is not null)
        {
            // Taken once, before the first tint; read later, it could pick up the paused colour as
            // the normal one.
            colorNormalBackground ??= backgroundImage.Color;
            backgroundImage.Color = isPaused ? colorPaused : colorNormalBackground.Value;
        }

        Light(triggerIndicator, !isPaused && controller.IsTriggerPressed());
        Light(thumbstickIndicator, !isPaused && controller.IsThumbstickPushed());
        Light(gripIndicator, !isPaused && controller.IsGripPressed());
        Light(primaryIndicator, !isPaused && controller.IsPrimaryPressed());
        Light(secondaryIndicator, !isPaused && controller.IsSecondaryPressed());
        handStateText?.Text = shownHand.GetStateHistoryDebug();
        // While paused, the contact and snap readouts below keep their last values, but the hand's
        // state above still updates.
        stackText?.Text = isPaused ? "PAUSED" : StackLines();
        if (isPaused)
            return;

        ShowContacts(shownHand.GetCollisionCount());
        if (shownHand.visualHand.Exists())
            ShowSnap(shownHand.visualHand.CurrentSnapTo);
    }

    private void Light(FlatImage? indicator, bool isOn) => indicator?.Color = isOn ? colorOn : colorOff;

    private string StackLines()
    {
        if (HasStackChanged())
        {
            shownStack.Clear();
            // Copies the names, because the next comparison needs them as they were shown,
            // whatever the live sequence yields by then.
            shownStack.AddRange(stack);
            stackLines = string.Join('\n', shownStack).Replace("HandControllerBehavior", "");
        }

        return stackLines;
    }

    private bool HasStackChanged()
    {
        var depth = 0;
        foreach (var name in stack)
        {
            // The count is tested first, which keeps the index in range when the stack has grown:
            // with A, B shown and A, B, C live, depth is 2 at C.
            if (depth == shownStack.Count || name != shownStack[depth++])
                return true;
        }

        // Catches a stack that has only lost names from its end: with A, B shown and A live, depth
        // ends at 1, not 2.
        return depth != shownStack.Count;
    }

    private void ShowContacts(int count)
    {
        // Without the label, its background is not lit either.
        if (collisionText is null)
            return;

        Light(collisionBG, count > 0);
        if (count != shownContacts)
            (shownContacts, collisionText.Text) = (count, count > 0 ? $"{count}" : "");
    }

    private void ShowSnap(HandVisual.snapToType snapTo)
    {
        if (visualSnapToText is not null && snapTo != lastVisualSnapTo)
            (lastVisualSnapTo, visualSnapToText.Text) = (snapTo, snapTo.ToString());
    }
}

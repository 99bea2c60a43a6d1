namespace Quorvin;

// Reading buttons and thumbstick. Simulated input counts for the next reading only: to hold it, set it every frame.
public sealed partial class HandController
{
    /// <summary>The square of the stick's dead zone of 0.15.</summary>
    private const float sqrDeadzone = 0.0225f;

    private XrButton pressedButtons;
    private bool wasThumbstickPushed;
    private XrButton simulatedButtons;
    private bool isThumbstickPushedSimulated;
    private Vector2 simulatedThumbstickValues;

    /// <summary>For each input that is down, the handler that was on top once its press had been handled.</summary>
    private readonly HandControlsBase?[] pressOwners = new HandControlsBase?[(int)ControlInput.Count];

    private XrDevice? ValidDevice => ControllerDevice is { IsValid: true } device ? device : null;

    public bool IsTriggerPressed() => Has(pressedButtons, XrButton.Trigger);

    public bool IsGripPressed() => Has(pressedButtons, XrButton.Grip);

    public bool IsPrimaryPressed() => Has(pressedButtons, XrButton.Primary);

    public bool IsSecondaryPressed() => Has(pressedButtons, XrButton.Secondary);

    public bool IsThumbstickPushed() => wasThumbstickPushed;

    public void SimulateTriggerState(bool isPressed) => Set(ref simulatedButtons, XrButton.Trigger, isPressed);

    public void SimulateGripState(bool isPressed) => Set(ref simulatedButtons, XrButton.Grip, isPressed);

    public void SimulatePrimaryState(bool isPressed) => Set(ref simulatedButtons, XrButton.Primary, isPressed);

    public void SimulateSecondaryState(bool isPressed) => Set(ref simulatedButtons, XrButton.Secondary, isPressed);

    /// <summary>A push without a value counts as straight ahead.</summary>
    public void SimulateThumbstickPushedState(bool isPushed) => isThumbstickPushedSimulated = isPushed;

    public void SimulateThumbstickValues(Vector2 values) => simulatedThumbstickValues = values;

    private static bool Has(XrButton buttons, XrButton button) => (buttons & button) != 0;

    private static void Set(ref XrButton buttons, XrButton button, bool isPressed) =>
        buttons = isPressed ? buttons | button : buttons & ~button;

    private static bool IsDeflected(Vector2 stick) => stick.LengthSquared() > sqrDeadzone;

    /// <summary>A handler may change the stack, so each event goes to whoever is on top by then.</summary>
    private void ReadInput()
    {
        DropDestroyedControls();
        if (ReadButton(XrButton.Trigger))
            Dispatch(ControlInput.Trigger, !IsTriggerPressed());
        if (ReadButton(XrButton.Grip))
            Dispatch(ControlInput.Grip, !IsGripPressed());
        if (ReadButton(XrButton.Primary))
            Dispatch(ControlInput.Primary, !IsPrimaryPressed());
        if (ReadButton(XrButton.Secondary))
            Dispatch(ControlInput.Secondary, !IsSecondaryPressed());
        ReadThumbstick();
    }

    private void Dispatch(ControlInput input, bool isReleased)
    {
        var receiver = isReleased ? ReleaseReceiver(input) : GetActiveControls();
        switch (input)
        {
            case ControlInput.Trigger:
                receiver?.OnTriggerPressed(this, isReleased);
                break;
            case ControlInput.Grip:
                receiver?.OnGripPressed(this, isReleased);
                break;
            case ControlInput.Primary:
                receiver?.OnPrimaryPressed(this, isReleased);
                break;
            case ControlInput.Secondary:
                receiver?.OnSecondaryPressed(this, isReleased);
                break;
            default:
                receiver?.OnThumbstickPushed(this, isReleased);
                break;
        }

        pressOwners[(int)input] = isReleased ? null : GetActiveControls();
    }

    /// <summary>
    /// A modal handler has the controller from the moment that it comes on top. What was already held down then, it
    /// does not take: that is let go to the handler that had it, if it is still on the stack. A handler that the press
    /// itself brought on top has it, as the teleport handler has the stick that started the aim. Any other top takes
    /// the release like every edge, as an interactable's handler must, which opens the hand that holds it.
    /// </summary>
    private HandControlsBase? ReleaseReceiver(ControlInput input)
    {
        var (top, owner) = (GetActiveControls(), pressOwners[(int)input]);
        return top is { IsModal: true } && owner != top && owner.Exists() && controlsStack.Contains(owner)
            ? owner
            : top;
    }

    /// <returns>Whether the button has gone down or come up.</returns>
    private bool ReadButton(XrButton button)
    {
        var wasPressed = Has(pressedButtons, button);
        var isPressed = ValidDevice?.IsPressed(button) == true || Has(simulatedButtons, button);
        Set(ref simulatedButtons, button, false);
        Set(ref pressedButtons, button, isPressed);
        return isPressed != wasPressed;
    }

    private void ReadThumbstick()
    {
        var stick = ValidDevice?.Thumbstick is { } real && IsDeflected(real) ? real : simulatedThumbstickValues;
        var isPushed = IsDeflected(stick) || isThumbstickPushedSimulated;
        (isThumbstickPushedSimulated, simulatedThumbstickValues) = (false, Vector2.Zero);

        if (isPushed != wasThumbstickPushed)
        {
            wasThumbstickPushed = isPushed;
            Dispatch(ControlInput.Thumbstick, !isPushed);
        }

        if (isPushed)
            GetActiveControls()?.OnThumbstickValues(this, stick.Normalized == Vector2.Zero ? Vector2.UnitY : stick);
    }

    private enum ControlInput
    {
        Trigger,
        Grip,
        Primary,
        Secondary,
        Thumbstick,
        Count,
    }
}

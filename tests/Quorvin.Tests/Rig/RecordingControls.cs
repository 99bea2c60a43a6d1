/*
 * Turns the handler calls it overrides into lines of text, such as "A trigger down" or "A 0.15,0",
 * so that a test can compare a whole sequence of calls with a list. Handlers that share a journal
 * write into it in the order in which they are called, and the name at the front of a line tells
 * them apart.
 */
namespace Quorvin.Tests;

/// <summary>A handler that writes what it is told into a journal, which several may share.</summary>
public sealed class RecordingControls(string name, List<string> journal, bool isModal = false) : HandControlsBase
{
    public override bool IsModal => isModal;

    /// <summary>A handler that this one pushes on the controller when it hears the trigger go down.</summary>
    public HandControlsBase? PushedByTrigger { get; set; }

    public override void OnTriggerPressed(HandController controller, bool isReleased)
    {
        // The line is written before the push, so whatever the pushed handler writes comes after
        // it. Releasing the trigger pushes nothing.
        Edge("trigger", isReleased);
        if (!isReleased && PushedByTrigger is { } pushed)
            controller.ActivateControls(pushed);
    }

    public override void OnGripPressed(HandController controller, bool isReleased) => Edge("grip", isReleased);

    public override void OnPrimaryPressed(HandController controller, bool isReleased) => Edge("primary", isReleased);

    public override void OnSecondaryPressed(HandController controller, bool isReleased) =>
        Edge("secondary", isReleased);

    public override void OnThumbstickPushed(HandController controller, bool isReleased) => Edge("stick", isReleased);

    /// <summary>
    /// At most two decimals are kept, so 0.15000002 is written as 0.15.
    /// </summary>
    public override void OnThumbstickValues(HandController controller, Vector2 axisValues) =>
        journal.Add($"{name} {axisValues.X:0.##},{axisValues.Y:0.##}");

    public override void OnActivate(HandController controller)
    {
        base.OnActivate(controller);
        journal.Add($"{name} on");
    }

    public override void OnDeactivate(HandController controller)
    {
        base.OnDeactivate(controller);
        journal.Add($"{name} off");
    }

    private void Edge(string input, bool isReleased) => journal.Add($"{name} {input} {(isReleased ? "up" : "down")}");
}

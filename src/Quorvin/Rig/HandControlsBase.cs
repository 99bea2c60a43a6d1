namespace Quorvin;

/// <summary>
/// Answers a controller's buttons while it is on top of that controller's stack. One handler may sit on both stacks,
/// so it acts on the controller that comes with each call. <c>isReleased</c> is false for a press.
/// </summary>
public abstract class HandControlsBase : Component
{
    /// <summary>The controller that activated this handler last; null while it is covered or on no stack.</summary>
    protected HandController? controller { get; private set; }

    /// <summary>Whether other handlers are refused while this one is on top.</summary>
    public virtual bool IsModal => false;

    public virtual void OnTriggerPressed(HandController controller, bool isReleased) { }

    public virtual void OnThumbstickPushed(HandController controller, bool isReleased) { }

    /// <summary>Every frame while the stick is deflected.</summary>
    public virtual void OnThumbstickValues(HandController controller, Vector2 axisValues) { }

    public virtual void OnGripPressed(HandController controller, bool isReleased) { }

    public virtual void OnPrimaryPressed(HandController controller, bool isReleased) { }

    public virtual void OnSecondaryPressed(HandController controller, bool isReleased) { }

    /// <summary>The handler has come to the top of a stack.</summary>
    public virtual void OnActivate(HandController controller) => this.controller = controller;

    /// <summary>The handler was on top of a stack, and has been covered or removed.</summary>
    public virtual void OnDeactivate(HandController controller) => this.controller = null;

    /// <summary>Leaves the stack of the controller that activated this handler last.</summary>
    public void Remove() => controller.OrNull()?.RemoveControls(this);

    protected override void OnDestroy() => Remove();
}

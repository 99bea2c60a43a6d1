/*
 * Decides which hooks a component gets and logs what they throw. Refresh compares the component's
 * circumstances with isCreated and IsRunning and makes only the calls that are missing, so it can
 * be repeated freely. Attaching, enabling and destroying change the state first and then call it.
 * Destruction sets isDoomed, which makes Refresh disable a running component before DestroyNow
 * takes it off its scene object.
 */
namespace Quorvin.Host;

public abstract partial class Component
{
    private bool isCreated;
    private bool isDoomed;

    /// <summary>The place of this component in the order of creation.</summary>
    internal long Order { get; private set; }

    /// <summary>
    /// Set by Lifecycle just before the start call and kept while disabled, so enabling again does
    /// not repeat OnStart.
    /// </summary>
    internal bool HasStarted { get; set; }

    internal bool IsBeingDestroyed => isDoomed || Owner.IsBeingDestroyed;

    /// <summary>Stops the component now and removes it at the end of the frame. Its scene object stays.</summary>
    public void Destroy()
    {
        if (IsBeingDestroyed)
            return;

        isDoomed = true;
        Engine.Lifecycle.DestroyAtEndOfFrame(this);
        Refresh();
    }

    /// <summary>Removes the component within this call.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed)
            return;

        isDoomed = true;
        Refresh();
        if (isCreated)
        {
            isCreated = false;
            Call(Moment.Destroy);
        }

        OnRemoved();
        IsDestroyed = true;
        Owner.Remove(this);
    }

    internal void AttachTo(SceneObject sceneObject)
    {
        if (owner is not null)
            throw new InvalidOperationException($"{this} is already on a scene object.");

        owner = sceneObject;
        Order = Engine.Lifecycle.NextOrder();
        Refresh();
    }

    /// <summary>Makes whichever creation, enabling or disabling call the component's circumstances ask for.</summary>
    internal void Refresh()
    {
        if (owner is null || !(Engine.IsPlaying || RunsInEditMode))
            return;

        if (!isCreated)
        {
            // PutsOffCreation comes last because it also queues the component, for another Refresh
            // when construction ends. On an inactive object nothing is queued; activation calls
            // Refresh.
            if (isDoomed || !owner.IsActive || Engine.Lifecycle.PutsOffCreation(this))
                return;

            isCreated = true;
            Call(Moment.Create);
        }

        // Worked out after the creation call, since OnCreate may have disabled or destroyed the
        // component.
        var shouldRun = Enabled && !isDoomed && owner.IsActive;
        if (shouldRun == IsRunning)
            return;

        // Stored before the hook runs: if OnEnable sets Enabled to false, the nested Refresh finds
        // IsRunning true and calls OnDisable.
        IsRunning = shouldRun;
        if (shouldRun)
            Engine.Lifecycle.Enlist(this);
        Call(shouldRun ? Moment.Enable : Moment.Disable);
    }

    /// <summary>
    /// An exception ends here, so DestroyNow still removes a component whose OnDestroy throws.
    /// isCreated and IsRunning are not rolled back.
    /// </summary>
    internal void Call(Moment moment)
    {
        try
        {
            Dispatch(moment);
        }
        catch (Exception exception)
        {
            Log.Threw(this, $"On{moment}", exception);
        }
    }

    internal void DrawGizmos(Gizmos gizmos)
    {
        try
        {
            OnDrawGizmos(gizmos);
        }
        catch (Exception exception)
        {
            Log.Threw(this, nameof(OnDrawGizmos), exception);
        }
    }

    internal void CallContact(Collision collision, bool begins)
    {
        try
        {
            if (begins)
                OnContactBegin(collision);
            else
                OnContactEnd(collision);
        }
        catch (Exception exception)
        {
            Log.Threw(this, begins ? nameof(OnContactBegin) : nameof(OnContactEnd), exception);
        }
    }

    private void Dispatch(Moment moment)
    {
        // csharpier-ignore
        switch (moment)
        {
            case Moment.Create: OnCreate(); break;
            case Moment.Enable: OnEnable(); break;
            case Moment.Start: OnStart(); break;
            case Moment.PhysicsStep: OnPhysicsStep(); break;
            case Moment.Frame: OnFrame(); break;
            case Moment.LateFrame: OnLateFrame(); break;
            case Moment.Disable: OnDisable(); break;
            case Moment.Destroy: OnDestroy(); break;
            case Moment.SettingChanged: OnSettingChanged(); break;
            case Moment.Reset: OnReset(); break;
        }
    }
}

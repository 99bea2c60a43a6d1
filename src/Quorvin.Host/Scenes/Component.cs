namespace Quorvin.Host;

/// <summary>
/// A piece of behaviour or data on a scene object. Its settings are its public fields and properties; the engine
/// calls the hooks that it overrides, and calls components in the order in which they were added.
/// </summary>
public abstract partial class Component : IDestructible
{
    private SceneObject? owner;

    /// <summary>The scene object that carries this component.</summary>
    public SceneObject Owner =>
        owner ?? throw new InvalidOperationException($"This {GetType().Name} is not on a scene object yet.");

    public Transform Transform => Owner.Transform;
    public Engine Engine => Owner.Engine;
    public string Name => Owner.Name;

    /// <summary>A disabled component gets no frame or physics-step calls. Its routines go on.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>Created, enabled and on an active scene object.</summary>
    public bool IsRunning { get; private set; }

    public bool IsDestroyed { get; private set; }

    protected Time Time => Engine.Time;
    protected Graphics Graphics => Engine.Graphics;
    protected Input Input => Engine.Input;
    protected PhysicsWorld Physics => Engine.Physics;

    /// <summary>Whether the lifecycle hooks are also called in edit mode.</summary>
    protected virtual bool RunsInEditMode => false;

    /// <summary>The first component of a type on the same scene object.</summary>
    public T? Find<T>()
        where T : class => Owner.Find<T>();

    /// <summary>Runs a routine up to its first wait, and from then on whenever a wait is over.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Engine.Routines.Start(this, steps);

    /// <summary>Makes one call later, unless this component has been destroyed by then.</summary>
    public void CallAfter(float seconds, Action call) => Engine.Routines.CallAfter(this, seconds, call);

    /// <summary>Announces that a setting has been edited.</summary>
    public void NotifySettingChanged() => Call(Moment.SettingChanged);

    /// <summary>Lets the component choose the settings that a newly placed one should have.</summary>
    public void ResetSettings() => Call(Moment.Reset);

    public override string ToString() => $"{owner?.Name} ({GetType().Name})";

    /// <summary>Once, when the scene object is first active. Every setting and reference is in place.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first physics step or frame of this component.</summary>
    protected virtual void OnStart() { }

    /// <summary>Every <see cref="Time.StepLength"/>, before the simulation advances.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>The rigid body of this scene object, or else its collider, has begun to touch another collider.</summary>
    protected virtual void OnContactBegin(Collision collision) { }

    /// <summary>Follows every <see cref="OnContactBegin"/>, however the touch ends, unless this is destroyed first.</summary>
    protected virtual void OnContactEnd(Collision collision) { }

    protected virtual void OnFrame() { }

    /// <summary>After every frame call, routine and tween, before the picture is drawn.</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    /// <summary>Once, and only if the component was created.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnSettingChanged() { }

    protected virtual void OnReset() { }

    /// <summary>Every frame while gizmos are shown, as long as the scene object is active.</summary>
    protected virtual void OnDrawGizmos(Gizmos gizmos) { }

    /// <summary>The scene object, or one of its ancestors, has a new parent.</summary>
    internal virtual void OnParentChanged() { }

    internal virtual void OnLayerChanged() { }

    /// <summary>
    /// The component leaves its scene object for good, after its destruction call if it had one. Unlike that call,
    /// this comes whether or not the component was ever created, for what the host makes ready before then.
    /// </summary>
    internal virtual void OnRemoved() { }
}

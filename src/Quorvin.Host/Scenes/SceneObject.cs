namespace Quorvin.Host;

/// <summary>A named place in the scene's hierarchy that carries components.</summary>
public sealed partial class SceneObject : IDestructible
{
    private readonly List<Component> components = [];

    internal SceneObject(Engine engine, string name, Transform? parent)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this, parent);
        IsActive = ShouldBeActive;
    }

    public Engine Engine { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>From 0 to 31. Decides what collides with this object, which queries find it and who draws it.</summary>
    public int Layer
    {
        get;
        set
        {
            if (value is < 0 or >= LayerMask.LayerCount)
            {
                Log.Error($"'{Name}' cannot go on layer {value}: layers run from 0 to 31.", this);
            }
            else if (value != field)
            {
                field = value;
                for (var i = 0; i < components.Count; i++)
                    components[i].OnLayerChanged();
            }
        }
    }

    /// <summary>This object's own switch, whatever its ancestors'.</summary>
    public bool IsActiveSelf { get; private set; } = true;

    /// <summary>Whether this object and all of its ancestors are switched on.</summary>
    public bool IsActive { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool IsKeptAcrossLoads { get; private set; }
    internal bool IsBeingDestroyed { get; private set; }

    /// <summary>Counts deactivations, so that a routine can tell that there was one while it waited.</summary>
    internal int Deactivations { get; private set; }

    private bool ShouldBeActive => IsActiveSelf && !IsBeingDestroyed && (Transform.Parent?.Owner.IsActive ?? true);

    /// <summary>Adds a component whose settings are already made, as in <c>Add(new Lever { arm = arm })</c>.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        components.Add(component);
        component.AttachTo(this);
        return component;
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Makes a child on this object's layer, at a local position and local Euler angles.</summary>
    public SceneObject Child(string name, Vector3 position = default, Vector3 euler = default)
    {
        var child = Engine.Create(name, Transform);
        child.Layer = Layer;
        child.Transform.LocalPose = new Pose(position, Quaternion.FromEuler(euler));
        return child;
    }

    /// <summary>Copies this object and all below it, with their components' settings and their local placement.</summary>
    public SceneObject Copy(Transform? parent) => Copier.Copy(this, parent);

    public void SetActive(bool active)
    {
        IsActiveSelf = active;
        RefreshActivity();
    }

    /// <summary>Moves this object to the scene root and lets it outlive its scene.</summary>
    public void KeepAcrossLoads()
    {
        Transform.Parent = null;
        IsKeptAcrossLoads = true;
    }

    /// <summary>Deactivates this object now, and destroys it and all below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsBeingDestroyed)
            return;

        IsBeingDestroyed = true;
        Engine.Lifecycle.DestroyAtEndOfFrame(this);
        RefreshActivity();
    }

    /// <summary>Destroys this object and all below it within this call.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed)
            return;

        IsBeingDestroyed = true;
        RefreshActivity();
        while (components.Count > 0)
            components[0].DestroyNow();
        while (Transform.Children.Count > 0)
            Transform.Children[^1].Owner.DestroyNow();

        IsDestroyed = true;
        Transform.LeaveHierarchy();
    }

    public override string ToString() => Name;

    internal void Remove(Component component) => components.Remove(component);

    internal void OnParentChanged()
    {
        for (var i = 0; i < components.Count; i++)
            components[i].OnParentChanged();
        for (var i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].Owner.OnParentChanged();
    }

    /// <summary>The whole branch changes first, so that no hook sees it half switched.</summary>
    internal void RefreshActivity()
    {
        if (IsActive == ShouldBeActive)
            return;

        PropagateActivity();
        RefreshComponents();
    }

    private void PropagateActivity()
    {
        if (IsActive && !ShouldBeActive)
            Deactivations++;

        IsActive = ShouldBeActive;
        for (var i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].Owner.PropagateActivity();
    }

    private void RefreshComponents()
    {
        // A hook may take its own component or a child away, which moves the next one into the same slot.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            component.Refresh();
            if (component.IsDestroyed)
                i--;
        }

        for (var i = 0; i < Transform.Children.Count; i++)
        {
            var child = Transform.Children[i];
            child.Owner.RefreshComponents();
            if (child.Parent != Transform)
                i--;
        }
    }
}

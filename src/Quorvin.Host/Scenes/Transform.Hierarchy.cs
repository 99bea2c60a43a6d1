namespace Quorvin.Host;

public sealed partial class Transform
{
    private readonly List<Transform> children = [];
    private Transform? parent;

    internal Transform(SceneObject owner, Transform? parent)
    {
        Owner = owner;
        this.parent = parent.OrNull();
        Siblings.Add(this);
    }

    public IReadOnlyList<Transform> Children => children;

    public Transform? FirstChild => children.Count > 0 ? children[0] : null;

    /// <summary>Null at the scene root. Setting it keeps the world placement.</summary>
    public Transform? Parent
    {
        get => parent;
        set
        {
            value = value.OrNull();
            if (value == parent || IsDestroyed)
                return;

            if (value is not null && value.IsWithin(this))
                Log.Error($"'{Name}' cannot become a child of '{value.Name}', which hangs under it.", Owner);
            else
                MoveUnder(value);
        }
    }

    private List<Transform> Siblings => parent?.children ?? Owner.Engine.RootList;

    /// <summary>Whether this is <paramref name="ancestor"/> or hangs somewhere under it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (parent?.IsWithin(ancestor) ?? false);

    internal void LeaveHierarchy()
    {
        // Branches are taken apart from their last child, so the search from the end is a short one.
        if (Siblings.LastIndexOf(this) is >= 0 and var index)
            Siblings.RemoveAt(index);
        parent = null;
    }

    private void MoveUnder(Transform? newParent)
    {
        var (pose, scale) = (Pose, Scale);
        LeaveHierarchy();
        parent = newParent;
        Siblings.Add(this);

        local = new Pose(ToParentSpace(pose.Position), Quaternion.Normalize(ToParentSpace(pose.Rotation)));
        localScale = Tidy(Unscale(scale, parent?.Scale ?? Vector3.One), localScale);
        Invalidate(this);
        Owner.OnParentChanged();
        Owner.RefreshActivity();
    }

    /// <summary>Keeps rounding from wearing away the scale of something that changes parents again and again.</summary>
    private static Vector3 Tidy(Vector3 scale, Vector3 previous) =>
        Vector3.DistanceSquared(scale, previous) < 1e-9f * previous.LengthSquared() ? previous : scale;
}

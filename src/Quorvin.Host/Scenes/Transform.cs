namespace Quorvin.Host;

/// <summary>
/// Where a scene object is: relative to its parent, and in the world. Values that are not finite are refused here,
/// before they can spread.
/// </summary>
public sealed partial class Transform : IDestructible
{
    private Pose local = Pose.Identity;
    private Vector3 localScale = Vector3.One;
    private Pose world;
    private Matrix4x4 worldMatrix;
    private bool isWorldStale = true;
    private bool hasReportedBadValue;

    /// <summary>Raised when the world placement changes, with the transform that was moved: this or an ancestor.</summary>
    public event Action<Transform>? Changed;

    public SceneObject Owner { get; }
    public string Name => Owner.Name;
    public bool IsDestroyed => Owner.IsDestroyed;

    public Pose LocalPose
    {
        get => local;
        set
        {
            if (value == local || !Accepts(value.IsValid, "pose"))
                return;

            local = value with { Rotation = Quaternion.Normalize(value.Rotation) };
            Invalidate(this);
        }
    }

    public Vector3 LocalPosition
    {
        get => local.Position;
        set => LocalPose = local with { Position = value };
    }

    public Quaternion LocalRotation
    {
        get => local.Rotation;
        set => LocalPose = local with { Rotation = value };
    }

    /// <summary>Degrees, each read back between 0 and 360.</summary>
    public Vector3 LocalEuler
    {
        get => LocalRotation.Euler;
        set => LocalRotation = Quaternion.FromEuler(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale || !Accepts(value.HasFiniteLength, "scale"))
                return;

            localScale = value;
            Invalidate(this);
        }
    }

    public Pose Pose
    {
        get
        {
            RefreshWorld();
            return world;
        }
        set => LocalPose = new Pose(ToParentSpace(value.Position), ToParentSpace(value.Rotation));
    }

    public Vector3 Position
    {
        get => Pose.Position;
        set => LocalPosition = ToParentSpace(value);
    }

    public Quaternion Rotation
    {
        get => Pose.Rotation;
        set => LocalRotation = ToParentSpace(value);
    }

    /// <summary>The scale along this transform's own axes, in the world. Exact unless the hierarchy shears it.</summary>
    public Vector3 Scale =>
        parent is null
            ? localScale
            : Vector3.Create(
                Vector3.Dot(VectorToWorld(Vector3.Right), Right),
                Vector3.Dot(VectorToWorld(Vector3.Up), Up),
                Vector3.Dot(VectorToWorld(Vector3.Forward), Forward)
            );

    /// <summary>Takes local points to the world.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshWorld();
            return ref worldMatrix;
        }
    }

    public Vector3 Right => Rotation * Vector3.Right;
    public Vector3 Up => Rotation * Vector3.Up;
    public Vector3 Forward => Rotation * Vector3.Forward;

    /// <summary>Applies position, rotation and scale.</summary>
    public Vector3 PointToWorld(Vector3 point) => Vector3.Transform(point, WorldMatrix);

    public Vector3 PointToLocal(Vector3 point) => VectorToLocal(point - Position);

    /// <summary>Applies rotation and scale.</summary>
    public Vector3 VectorToWorld(Vector3 vector) => Vector3.TransformNormal(vector, WorldMatrix);

    public Vector3 VectorToLocal(Vector3 vector) =>
        Unscale(local.Rotation.Inverted * (parent?.VectorToLocal(vector) ?? vector), localScale);

    /// <summary>Applies rotation only.</summary>
    public Vector3 DirectionToWorld(Vector3 direction) => Rotation * direction;

    public Vector3 DirectionToLocal(Vector3 direction) => Rotation.Inverted * direction;

    public override string ToString() => Name;

    /// <summary>Divides by a scale; an axis that was flattened to nothing stays flat.</summary>
    private static Vector3 Unscale(Vector3 value, Vector3 scale) =>
        Vector3.ConditionalSelect(Vector3.Equals(scale, Vector3.Zero), Vector3.Zero, value / scale);

    private Vector3 ToParentSpace(Vector3 point) => parent?.PointToLocal(point) ?? point;

    private Quaternion ToParentSpace(Quaternion rotation) =>
        parent is null ? rotation : parent.Rotation.Inverted * rotation;

    /// <summary>Reports the first of a run of bad values, so that a broken source cannot flood the log.</summary>
    private bool Accepts(bool isValid, string what)
    {
        if (!isValid && !hasReportedBadValue)
            Log.Error($"Refused a {what} that is not finite on '{Name}'.", Owner);

        hasReportedBadValue = !isValid;
        return isValid;
    }

    private void RefreshWorld()
    {
        if (!isWorldStale)
            return;

        isWorldStale = false;
        worldMatrix = Matrix4x4.CreateScale(localScale) * local.Matrix;
        world = local;
        if (parent is null)
            return;

        worldMatrix *= parent.WorldMatrix;
        world = new Pose(worldMatrix.Translation, parent.Rotation * local.Rotation);
    }

    /// <summary>The whole branch goes stale before anyone is told, so a listener may read any part of it.</summary>
    private void Invalidate(Transform moved)
    {
        MarkStale();
        Announce(moved);
    }

    private void MarkStale()
    {
        if (isWorldStale)
            return;

        isWorldStale = true;
        foreach (var child in children)
            child.MarkStale();
    }

    private void Announce(Transform moved)
    {
        Changed?.Invoke(moved);
        foreach (var child in children)
            child.Announce(moved);
    }
}

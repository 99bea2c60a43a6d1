using System.Runtime.InteropServices;

namespace Quorvin.Host;

/// <summary>What casts a shadow, and where that has changed since the shadows were last drawn.</summary>
internal sealed class ShadowCasters
{
    private readonly List<DrawItem> items = [];
    private readonly List<Bounds> changes = [];
    private readonly List<Bounds> animatedChanges = [];
    private readonly Dictionary<Renderer, Matrix4x4[]> poses = [];
    private Dictionary<Renderer, Shape> shapes = [];
    private Dictionary<Renderer, Shape> earlierShapes = [];

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>The world boxes that casters have left, entered or changed in.</summary>
    public ReadOnlySpan<Bounds> Changes => CollectionsMarshal.AsSpan(changes);

    /// <summary>
    /// As <see cref="Changes"/>, for skinned casters: these are animated, and change in almost every frame. Their bones
    /// count only when they have moved.
    /// </summary>
    public ReadOnlySpan<Bounds> AnimatedChanges => CollectionsMarshal.AsSpan(animatedChanges);

    public void Update(ReadOnlySpan<DrawItem> scene)
    {
        (earlierShapes, shapes) = (shapes, earlierShapes);
        items.Clear();
        changes.Clear();
        animatedChanges.Clear();
        foreach (ref readonly var item in scene)
        {
            if (item.CastsShadow)
                Add(item);
        }

        foreach (var (renderer, gone) in earlierShapes)
        {
            ChangesOf(gone.Call).Add(gone.Box);
            if (!shapes.ContainsKey(renderer))
                poses.Remove(renderer);
        }

        earlierShapes.Clear();
    }

    public void Forget()
    {
        items.Clear();
        shapes.Clear();
        poses.Clear();
    }

    private void Add(in DrawItem item)
    {
        var shape = new Shape(item.Call, item.Call.Mesh.Version, item.Box);
        items.Add(item);
        shapes[item.Renderer] = shape;

        var isUnchanged = earlierShapes.TryGetValue(item.Renderer, out var earlier) && earlier == shape;
        if (isUnchanged)
            earlierShapes.Remove(item.Renderer);
        var hasBent = item.Call.Skin is { } skin && HasBent(item.Renderer, skin);
        if (!isUnchanged || hasBent)
            ChangesOf(item.Call).Add(item.Box);
    }

    private List<Bounds> ChangesOf(in DrawCall call) => call.Skin is null ? changes : animatedChanges;

    /// <summary>Whether the bones have moved since the last frame. The skin is one array, changed in place.</summary>
    private bool HasBent(Renderer renderer, Matrix4x4[] skin)
    {
        if (poses.TryGetValue(renderer, out var pose) && pose.AsSpan().SequenceEqual(skin))
            return false;

        if (pose is null || pose.Length != skin.Length)
            poses[renderer] = pose = new Matrix4x4[skin.Length];
        skin.CopyTo(pose);
        return true;
    }

    private readonly record struct Shape(DrawCall Call, int MeshVersion, Bounds Box);
}

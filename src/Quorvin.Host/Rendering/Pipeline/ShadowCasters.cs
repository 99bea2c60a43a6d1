using System.Runtime.InteropServices;

namespace Quorvin.Host;

/// <summary>What casts a shadow, and where that has changed since the shadows were last drawn.</summary>
internal sealed class ShadowCasters
{
    private readonly List<DrawItem> items = [];
    private readonly List<Bounds> changes = [];
    private Dictionary<Renderer, Shape> shapes = [];
    private Dictionary<Renderer, Shape> earlierShapes = [];

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>The world boxes that casters have left, entered or changed in.</summary>
    public ReadOnlySpan<Bounds> Changes => CollectionsMarshal.AsSpan(changes);

    public void Update(ReadOnlySpan<DrawItem> scene)
    {
        (earlierShapes, shapes) = (shapes, earlierShapes);
        items.Clear();
        changes.Clear();
        foreach (ref readonly var item in scene)
        {
            if (item.CastsShadow)
                Add(item);
        }

        foreach (var gone in earlierShapes.Values)
            changes.Add(gone.Box);
        earlierShapes.Clear();
    }

    public void Forget()
    {
        items.Clear();
        shapes.Clear();
    }

    private void Add(in DrawItem item)
    {
        var shape = new Shape(item.Call, item.Call.Mesh.Version, item.Box);
        items.Add(item);
        shapes[item.Renderer] = shape;

        var isUnchanged = earlierShapes.TryGetValue(item.Renderer, out var earlier) && earlier == shape;
        if (isUnchanged)
            earlierShapes.Remove(item.Renderer);
        if (!isUnchanged || item.Call.Skin is not null)
            changes.Add(item.Box);
    }

    private readonly record struct Shape(DrawCall Call, int MeshVersion, Bounds Box);
}

using System.Runtime.InteropServices;

namespace Quorvin.Host;

/// <summary>The draws that one view can see.</summary>
internal sealed class DrawList
{
    private readonly List<DrawItem> items = [];
    private readonly List<Rank> ranks = [];

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    public void Clear() => items.Clear();

    /// <summary>Adds as much of the item as may be in view: of a large mesh, only the sections that are.</summary>
    public void AddVisible(in DrawItem item, in Frustum view)
    {
        if (item.Queue < RenderQueue.Cover && !view.Touches(item.Box))
            return;

        var isDivisible = item.IsOpaque && item.Call.Skin is null && !view.Contains(item.Box);
        if (isDivisible && item.Call.Mesh.Sections is { Length: > 1 } sections)
            AddSections(item, sections, view);
        else
            items.Add(item);
    }

    /// <summary>Orders by queue; within one, opaque things from the nearest and the others from the farthest.</summary>
    public void Sort(Vector3 eye)
    {
        ranks.Clear();
        foreach (ref readonly var item in Items)
        {
            // Going by its far side puts a floor or a wall after the things that hide parts of it.
            var depth = item.IsOpaque
                ? Vector3.Distance(eye, item.Box.Center) + item.Box.Size.Length() / 2
                : -Vector3.Distance(eye, item.Renderer.SortPoint ?? item.Box.Center);
            ranks.Add(new Rank(item.Queue, depth, item.Renderer.SortOrder, ranks.Count));
        }

        CollectionsMarshal.AsSpan(ranks).Sort(CollectionsMarshal.AsSpan(items));
    }

    private void AddSections(in DrawItem item, ReadOnlySpan<MeshSection> sections, in Frustum view)
    {
        var followsVisibleSection = false;
        foreach (var section in sections)
        {
            var isVisible = view.Touches(section.Bounds.Transformed(item.Call.MeshToWorld));
            if (isVisible && followsVisibleSection)
                items[^1] = Part(item, items[^1].Call.Indices.Start..section.Indices.End);
            else if (isVisible)
                items.Add(Part(item, section.Indices));
            followsVisibleSection = isVisible;
        }
    }

    private static DrawItem Part(in DrawItem item, Range indices) =>
        item with
        {
            Call = item.Call with { Indices = indices },
        };

    /// <param name="Index">Settles ties the same way in every frame.</param>
    private readonly record struct Rank(int Queue, float Depth, int Order, int Index) : IComparable<Rank>
    {
        public int CompareTo(Rank other) =>
            (Queue, Depth, Order, Index).CompareTo((other.Queue, other.Depth, other.Order, other.Index));
    }
}

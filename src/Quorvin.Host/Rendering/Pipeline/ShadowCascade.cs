using Rectangle = System.Drawing.Rectangle;

namespace Quorvin.Host;

/// <summary>One square of <see cref="SunShadows"/>. It is drawn again only when something in it has changed.</summary>
/// <param name="radius">Half its side, in metres.</param>
internal sealed class ShadowCascade(int index, float radius)
{
    /// <summary>Its side, in texels.</summary>
    public const int Size = 1024;

    /// <summary>
    /// It follows the viewer in steps of this many texels. Whole texels keep edges from crawling, and many at once
    /// leave it unchanged in most frames.
    /// </summary>
    private const int StepTexels = 96;

    /// <summary>How far ahead of the viewer its centre lies, in radii.</summary>
    private const float Lead = 0.45f;

    /// <summary>Within this share of the radius, shaders never look at a coarser cascade.</summary>
    private const float UsedShare = 0.7f;

    /// <summary>Things smaller than this many texels would only cast a flicker.</summary>
    private const float SmallestCaster = 1.5f;

    private readonly ShaderProperty placement = new($"_ShadowCascade{index}");
    private readonly DrawList casters = new();
    private readonly List<Drawn> drawn = [];
    private Matrix4x4 worldToClip;
    private Matrix4x4? drawnWith;

    public Frustum UsedRegion { get; private set; }

    private float Texel => 2 * radius / Size;

    public void Follow(Transform viewer, in SunSpace sun, PropertyBlock globals)
    {
        var step = StepTexels * Texel;
        var ahead = viewer.Position + viewer.Forward * (Lead * radius);
        var center = Vector2.Round(sun.Project(ahead) / step) * step;
        worldToClip = sun.WorldToClip(center, radius);
        UsedRegion = new Frustum(sun.WorldToClip(center, radius * UsedShare));
        globals[placement] = new Vector3(center, 1 / radius);
    }

    /// <param name="finer">Where a finer cascade takes over, so that things wholly inside it can be left out.</param>
    public void Draw(IGraphicsDevice device, in RenderPass pass, ReadOnlySpan<DrawItem> scene, in Frustum? finer)
    {
        FindCasters(scene, finer);
        if (IsUpToDate())
            return;

        drawn.Clear();
        drawnWith = worldToClip;
        device.Begin(pass with { WorldToClip = worldToClip, Area = new Rectangle(index * Size, 0, Size, Size) });
        foreach (ref readonly var item in casters.Items)
        {
            device.Draw(item.Call);
            drawn.Add(new Drawn(item.Call));
        }
    }

    public void Forget()
    {
        casters.Clear();
        drawn.Clear();
        drawnWith = null;
    }

    private void FindCasters(ReadOnlySpan<DrawItem> scene, in Frustum? finer)
    {
        var view = new Frustum(worldToClip);
        casters.Clear();
        foreach (ref readonly var item in scene)
        {
            var casts = item.IsOpaque && item.Renderer.CastShadows;
            var shows = item.Box.Size.Length() > SmallestCaster * Texel && finer?.Contains(item.Box) != true;
            if (casts && shows)
                casters.AddVisible(item, view);
        }
    }

    private bool IsUpToDate()
    {
        if (drawnWith != worldToClip || drawn.Count != casters.Items.Length)
            return false;

        for (var i = 0; i < drawn.Count; i++)
        {
            var call = casters.Items[i].Call;
            if (call.Skin is not null || drawn[i] != new Drawn(call))
                return false;
        }

        return true;
    }

    private readonly record struct Drawn(DrawCall Call)
    {
        public int MeshVersion { get; } = Call.Mesh.Version;
    }
}

using Rectangle = System.Drawing.Rectangle;

namespace Quorvin.Host;

/// <summary>
/// One square of <see cref="SunShadows"/>. Only the part in which something has changed is drawn again. The farther
/// squares take turns: each brings animated casters up to date, and follows the viewer, in every other frame only.
/// There such a caster covers a few texels, and the square keeps its place until it is drawn again, so that it shows
/// what its map holds.
/// </summary>
/// <param name="radius">Half its side, and the distance from the eye up to which it is used, in metres.</param>
internal sealed class ShadowCascade(int index, float radius)
{
    /// <summary>Its side, in texels.</summary>
    public const int Size = 1536;

    /// <summary>
    /// It follows the viewer in steps of this many texels. Whole texels keep edges from crawling, and many at once
    /// leave it in place in most frames.
    /// </summary>
    private const int StepTexels = 144;

    /// <summary>How far ahead of the viewer its centre lies, in radii.</summary>
    private const float Lead = 0.3f;

    /// <summary>Things smaller than this many texels would only cast a flicker.</summary>
    private const float SmallestCaster = 3;

    /// <summary>In metres: texels at least this large could not show the detail of a mesh over its stand-in.</summary>
    private const float StandInTexel = 0.005f;

    /// <summary>How many frames the farther squares share out among themselves.</summary>
    private const int Turns = 2;

    private static readonly Rectangle Whole = new(0, 0, Size, Size);

    private readonly ShaderProperty placement = new($"_ShadowCascade{index}");
    private readonly DrawList draws = new();
    private SunSpace sun;
    private Vector2 corner;
    private Vector2 wantedCorner;
    private bool isStale = true;

    /// <summary>The texels that animated casters have changed in since the square's last turn.</summary>
    private Rectangle waiting;

    /// <summary>Its part of a <see cref="FrameBreakdown"/>.</summary>
    public DrawStage Stage => DrawStage.ShadowCascade0 + index;

    /// <summary>In metres.</summary>
    private float Texel => 2 * radius / Size;

    public void Follow(Transform viewer, in SunSpace newSun)
    {
        var step = StepTexels * Texel;
        var center = newSun.Project(viewer.Position + viewer.Forward * (Lead * radius));
        wantedCorner = Vector2.Round(center / step) * step - new Vector2(radius);

        // The squares share the sun's axes, so none may wait for those.
        isStale |= newSun != sun;
        sun = newSun;
    }

    /// <param name="frame">Counts the frames, for the squares' turns.</param>
    public void Draw(
        IGraphicsDevice device,
        in RenderPass pass,
        ShadowCasters casters,
        int frame,
        PropertyBlock globals
    )
    {
        var hasTurn = index == 0 || frame % Turns == index % Turns;
        var area = AreaToDraw(casters, hasTurn);
        globals[placement] = new Vector4(corner, Texel, radius);
        if (area.IsEmpty)
            return;

        var min = corner + new Vector2(area.X, area.Y) * Texel;
        var worldToClip = sun.WorldToClip(min, new Vector2(area.Width, area.Height) * Texel);
        var view = new Frustum(worldToClip);
        draws.Clear();
        var drawsStandIns = Texel >= StandInTexel;
        foreach (ref readonly var item in casters.Items)
        {
            if (!Resolves(item.Box))
                continue;
            if (drawsStandIns && item.Call.Mesh.ShadowStandIn is { CanBeDrawn: true } standIn)
                draws.AddVisible(item with { Call = item.Call with { Mesh = standIn, Indices = Range.All } }, view);
            else
                draws.AddVisible(item, view);
        }

        device.Begin(pass with { WorldToClip = worldToClip, Area = area with { X = index * Size + area.X } });
        foreach (ref readonly var item in draws.Items)
            device.Draw(item.Call);
    }

    public void Forget()
    {
        draws.Clear();
        (isStale, waiting) = (true, Rectangle.Empty);
    }

    private Rectangle AreaToDraw(ShadowCasters casters, bool hasTurn)
    {
        if (isStale || (hasTurn && wantedCorner != corner))
        {
            (corner, isStale, waiting) = (wantedCorner, false, Rectangle.Empty);
            return Whole;
        }

        waiting = Union(waiting, AreaOf(casters.AnimatedChanges));
        var area = AreaOf(casters.Changes);
        if (!hasTurn)
            return area;

        area = Union(area, waiting);
        waiting = Rectangle.Empty;
        return area;
    }

    private static Rectangle Union(Rectangle a, Rectangle b) =>
        a.IsEmpty ? b
        : b.IsEmpty ? a
        : Rectangle.Union(a, b);

    private bool Resolves(in Bounds box) => box.Size.Length() > SmallestCaster * Texel;

    /// <summary>The texels round all of the boxes that show in this square.</summary>
    private Rectangle AreaOf(ReadOnlySpan<Bounds> boxes)
    {
        var area = Rectangle.Empty;
        foreach (ref readonly var box in boxes)
        {
            var (min, max) = sun.Project(box);
            var from = Vector2.Clamp((min - corner) / Texel, Vector2.Zero, new Vector2(Size));
            var to = Vector2.Clamp((max - corner) / Texel + Vector2.One, Vector2.Zero, new Vector2(Size));
            var texels = Rectangle.FromLTRB((int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
            if (texels is { Width: > 0, Height: > 0 } && Resolves(box))
                area = Union(area, texels);
        }

        return area;
    }
}

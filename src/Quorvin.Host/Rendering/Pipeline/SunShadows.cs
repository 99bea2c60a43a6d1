namespace Quorvin.Host;

/// <summary>
/// The scene's depth as the sun sees it, in nested squares round the viewer that lie side by side in one texture:
/// the smallest resolves fingers, the largest reaches across a yard. A shader chooses by its distance from the eye.
/// </summary>
internal sealed class SunShadows
{
    private static readonly ShaderProperty Map = new("_ShadowMap");
    private static readonly ShaderProperty Strength = new("_ShadowStrength");
    private static readonly ShaderProperty Right = new("_ShadowRight");
    private static readonly ShaderProperty Up = new("_ShadowUp");
    private static readonly ShaderProperty Depth = new("_ShadowDepth");

    private readonly ShadowCascade[] cascades = [new(0, radius: 2), new(1, radius: 8), new(2, radius: 30)];
    private readonly ShadowCasters casters = new();
    private readonly RenderTexture map;
    private int frame;

    public SunShadows() =>
        map = new RenderTexture(ShadowCascade.Size * cascades.Length, ShadowCascade.Size, TextureFormat.Depth)
        {
            Name = "Sun shadows",
            Filter = TextureFilter.Point,
        };

    public void Draw(
        IGraphicsDevice device,
        Graphics graphics,
        Transform viewer,
        ReadOnlySpan<DrawItem> scene,
        FrameBreakdown? breakdown
    )
    {
        var sun = SunSpace.Around(viewer.Position, graphics.Lighting.TowardsSun);
        var pass = new RenderPass(map, graphics.Globals) { Clear = Color.White };
        casters.Update(scene);
        foreach (var cascade in cascades)
        {
            cascade.Follow(viewer, sun);
            breakdown?.Enter(cascade.Stage);
            cascade.Draw(device, pass, casters, frame, graphics.Globals);
        }

        frame++;
        graphics.Globals[Map] = map;
        graphics.Globals[Strength] = graphics.Lighting.ShadowStrength;
        graphics.Globals[Right] = sun.Right;
        graphics.Globals[Up] = sun.Up;
        graphics.Globals[Depth] = sun.Depth;
    }

    public void Forget()
    {
        casters.Forget();
        foreach (var cascade in cascades)
            cascade.Forget();
    }
}

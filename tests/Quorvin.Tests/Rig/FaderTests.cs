/*
 * Checks the fader that covers the view, by reading the opacity of its quad and whether the quad
 * is drawn at all. The constructor builds one object that carries both the renderer and the fader.
 * The tests then ask for fades and let time run, comparing the cover at points along a fade of
 * half a second. At the end of a fade-in the quad is switched off as well as clear.
 */
namespace Quorvin.Tests;

public sealed class FaderTests : IDisposable
{
    private static readonly ShaderProperty Alpha = new("_Alpha");

    private readonly Stage stage = new();
    private readonly VRCameraFader fader;
    private readonly MeshRenderer quad;

    public FaderTests()
    {
        var cover = stage.Build(root =>
        {
            root.Add(new MeshRenderer { SharedMaterial = new Material(null) });
            root.Add<VRCameraFader>();
        });
        (fader, quad) = (cover.Find<VRCameraFader>()!, cover.Find<MeshRenderer>()!);
    }

    /// <summary>
    /// 1 hides the view completely and 0 leaves it clear.
    /// </summary>
    private float Cover => quad.Material!.GetFloat(Alpha);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_view_starts_covered_and_stays_so_until_asked()
    {
        stage.Run(2);
        Assert.Equal((1f, true), (Cover, quad.Enabled));
        Assert.Same(fader, VRCameraFader.instance);
    }

    [Fact]
    public void A_teleport_covers_at_once_and_uncovers_over_half_a_second()
    {
        fader.FadeToColorInstantly();
        fader.FadeIn();
        Assert.Equal(1, Cover, tolerance: 0.03f);

        // Half of the half second has passed, so half of the cover is left. The tolerance allows
        // for the length of a frame.
        stage.Run(0.25f);
        Assert.Equal(0.5f, Cover, tolerance: 0.03f);
        Assert.True(quad.Enabled);

        // 0.55 s in total is past the end, so the cover is exactly 0 and no tolerance is needed.
        stage.Run(0.3f);
        Assert.Equal((0f, false), (Cover, quad.Enabled));
    }

    [Fact]
    public void A_fade_that_cuts_another_short_takes_the_full_time_from_where_that_one_stopped()
    {
        fader.FadeInInstantly();
        Assert.Equal((0f, false), (Cover, quad.Enabled));

        fader.FadeOut();
        stage.Run(0.25f);
        var halfway = Cover;
        // Starts at about 0.5 and takes the full half second to reach 0, so after 0.25 s about
        // 0.25 is left. A fade of constant speed would be finished by then.
        fader.FadeIn();
        stage.Run(0.25f);

        Assert.Equal(0.5f, halfway, tolerance: 0.03f);
        Assert.Equal(halfway / 2, Cover, tolerance: 0.03f);
        stage.Run(0.3f);
        Assert.Equal((0f, false), (Cover, quad.Enabled));

        fader.FadeOut();
        stage.Run(0.6f);
        Assert.Equal((1f, true), (Cover, quad.Enabled));
    }

    [Fact]
    public void Without_fade_time_a_fade_is_done_in_the_frame_that_asks()
    {
        fader.fadeTime = 0;
        fader.FadeIn();
        // No frame is stepped before this check, so the call itself has to finish the fade,
        // without dividing by the zero time.
        Assert.Equal((0f, false), (Cover, quad.Enabled));
    }

    [Fact]
    public void A_second_fader_removes_its_own_object()
    {
        var second = stage.Build(root => root.Add<VRCameraFader>());
        stage.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(fader, VRCameraFader.instance);
    }
}

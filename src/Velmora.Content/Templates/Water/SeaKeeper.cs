namespace Velmora.Content;

/// <summary>
/// Looks after the <see cref="WaterManagerOld"/> on its object: hands it each new scene's rig, and has the drawn surface
/// heave by the same noise that the manager's height queries read.
/// </summary>
public sealed class SeaKeeper : Component
{
    private static readonly ShaderProperty SwellId = new("_Swell");

    /// <summary>The material of the detailed patch.</summary>
    public Material? surface;

    protected override void OnFrame()
    {
        if (Find<WaterManagerOld>() is not { } sea)
            return;

        if (!sea.follow.Exists())
            sea.InitDelayed();
        surface?.SetVector(SwellId, new Vector4(sea.waveNoiseOffset, sea.waveNoiseWorldSize, sea.waveNoiseHeight));
    }
}

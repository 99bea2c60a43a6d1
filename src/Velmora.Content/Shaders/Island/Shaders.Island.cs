namespace Velmora.Content;

public static partial class Shaders
{
    /// <summary>
    /// For terrain chunks that <see cref="DuneShading"/> has coloured: from "_HollowColor" up to "_CrestColor", with
    /// loose sand blowing over it at "_WindSpeed".
    /// </summary>
    public static readonly Shader Sand = Load("Sand", "Sand");

    /// <summary>For particles: soft wisps in "_BaseColor".</summary>
    public static readonly Shader Dust = Load(
        "Dust",
        "Dust",
        Tinted(),
        RenderState.Transparent,
        RenderQueue.Transparent
    );
}

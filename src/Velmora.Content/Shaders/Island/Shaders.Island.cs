namespace Velmora.Content;

public static partial class Shaders
{
    /// <summary>
    /// For terrain chunks that <see cref="DuneShading"/> has coloured: from "_HollowColor" up to "_CrestColor", with
    /// loose sand blowing over it at "_WindSpeed".
    /// </summary>
    public static readonly Shader Sand = Load("Sand", "Sand", SandDefaults());

    /// <summary>
    /// As <see cref="Sand"/>, for ground that lies wholly above the lagoon's beach: it leaves out all that the water
    /// does to the sand, which every pixel would pay for even where there is no water.
    /// </summary>
    public static readonly Shader DrySand = new Shader("Dry Sand", "#define DRY_LAND\n" + ShaderFiles.Read("Sand.glsl"))
    {
        Defaults = SandDefaults(),
    }.Register();

    /// <summary>For particles: soft wisps in "_BaseColor".</summary>
    public static readonly Shader Dust = Load(
        "Dust",
        "Dust",
        Tinted(),
        RenderState.Transparent,
        RenderQueue.Transparent
    );

    private static PropertyBlock SandDefaults() => new() { ["_SandNoise"] = SandNoise.Texture };
}

/*
 * Pairs a colour with one of a few shared materials to make the Paint that Model takes. The
 * materials are built once, in static fields, together with the generated textures for wood, stone
 * and paving. Colour stays in the Paint and ends up in the vertices, so pieces of different
 * colours can share a material, and Model, which batches by material, gathers them into one mesh.
 */
namespace Velmora.Content;

/// <summary>The finishes that models are made in.</summary>
public static class Paints
{
    private static readonly Material MatteFinish = Finish(smoothness: 0.2f);
    private static readonly Material GlossFinish = Finish(smoothness: 0.7f);
    private static readonly Material MetalFinish = Finish(smoothness: 0.65f, metallic: 0.85f);
    /// <summary>
    /// Model.Add checks for this shader and leaves out the darkening towards the foot, so a glowing
    /// piece keeps one even colour.
    /// </summary>
    private static readonly Material GlowFinish = new(Shaders.Unlit);
    private static readonly Material GlassFinish = new(Shaders.Glass);
    private static readonly Material WoodFinish = Finish(
        smoothness: 0.4f,
        texture: Textures.WoodGrain(),
        textureSize: 1
    );
    private static readonly Material StoneFinish = Finish(
        smoothness: 0.15f,
        texture: Textures.Mottle(),
        textureSize: 2
    );
    /// <summary>
    /// A size of 4 gives a tiling of 0.25 on coordinates in metres, so the 8 courses of the pattern
    /// come out 0.5 m deep and its 5 slabs 0.8 m long.
    /// </summary>
    private static readonly Material PavingFinish = Finish(
        smoothness: 0.25f,
        texture: Textures.Flagstones(),
        textureSize: 4
    );

    public static Paint Plaster => Stone(Palette.Chalk);
    public static Paint Sandstone => Stone(Palette.Sandstone);
    public static Paint Oak => Wood(Color.Hex(0xC99A62));
    public static Paint Walnut => Wood(Color.Hex(0x7D5538));
    public static Paint Brass => Metal(Color.Hex(0xE0B354));
    public static Paint Steel => Metal(Color.Hex(0xC5CBD1));
    /// <summary>
    /// Unlike brass and steel, this takes the gloss finish, whose metallic value stays 0.
    /// </summary>
    public static Paint Iron => Gloss(Color.Hex(0x323A40));

    public static Paint Matte(Color color) => new(MatteFinish, color);

    public static Paint Gloss(Color color) => new(GlossFinish, color);

    public static Paint Metal(Color color) => new(MetalFinish, color);

    /// <summary>Shows its colour whatever the light.</summary>
    public static Paint Glow(Color color) => new(GlowFinish, color);

    /// <summary>Seen through in proportion to the colour's alpha.</summary>
    public static Paint Glass(Color color) => new(GlassFinish, color);

    public static Paint Wood(Color color) => new(WoodFinish, color);

    public static Paint Stone(Color color) => new(StoneFinish, color);

    public static Paint Paving(Color color) => new(PavingFinish, color);

    /// <summary>A lit material whose texture, if it has one, repeats every <paramref name="textureSize"/> metres.</summary>
    public static Material Finish(
        float smoothness,
        float metallic = 0,
        Texture? texture = null,
        float textureSize = 1
    ) =>
        new(Shaders.Standard)
        {
            Texture = texture,
            ["_Smoothness"] = smoothness,
            ["_Metallic"] = metallic,
            ["_Tiling"] = Vector2.One / textureSize,
        };
}

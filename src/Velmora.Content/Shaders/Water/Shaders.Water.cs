namespace Velmora.Content;

public static partial class Shaders
{
    /// <summary>The surface of a <see cref="WaterManager"/>'s water, with "_RestingLevel" and "_Choppiness".</summary>
    public static readonly Shader Lagoon = WaterSurface("Lagoon");

    /// <summary>As <see cref="Standard"/>, for things in a <see cref="WaterManager"/>'s water.</summary>
    public static readonly Shader Shore = Load("Shore", "Shore", Surface());

    public static readonly Shader Curtain = Load("Curtain", "Curtain");

    /// <summary>The surface of the open sea: see <see cref="Content.Sea"/>.</summary>
    public static readonly Shader Sea = WaterSurface("Sea");

    public static readonly Shader SeaGround = Load("SeaGround", "SeaGround");

    /// <summary>For a mesh that a <see cref="WaterVertexBaker"/> has coloured.</summary>
    public static readonly Shader Pool = WaterSurface("Pool");

    public static readonly Shader RippleStep = Load("RippleStep", "RippleStep");

    public static readonly Shader RippleSplat = Load(
        "RippleSplat",
        "RippleSplat",
        state: RenderState.Overlay with
        {
            Blending = Blending.Add,
        }
    );

    /// <summary>Replaces every material in the capture of the waterline at "_RestingLevel".</summary>
    public static readonly Shader WaterlineCapture = Load("WaterlineCapture", "WaterlineCapture");

    public static readonly Shader WaterlineDilate = Load("WaterlineDilate", "WaterlineDilate");
    public static readonly Shader WaterlineSoften = Load("WaterlineSoften", "WaterlineSoften");

    /// <summary>Water lies behind everything else that is seen through, so it is drawn first of all that blends.</summary>
    private static Shader WaterSurface(string name) =>
        Load(
            name,
            name,
            state: RenderState.Transparent with
            {
                Blending = Blending.Premultiplied,
                Faces = Faces.Both,
            },
            queue: RenderQueue.Transparent - 1
        );
}

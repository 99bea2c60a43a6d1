namespace Velmora.Content;

/// <summary>The shaders that every scene shares. Using any of them registers them all under their names.</summary>
public static partial class Shaders
{
    /// <summary>
    /// Lit and opaque: "_BaseColor" × vertex colour × "_BaseMap" (repeated "_Tiling" times), with "_Smoothness",
    /// "_Metallic" and "_Emission" (a colour).
    /// </summary>
    public static readonly Shader Standard = Load("Standard", ShaderNames.Standard, Surface());

    /// <summary>As <see cref="Standard"/>, but seen through in proportion to its alpha; its reflections stay.</summary>
    public static readonly Shader Glass = Load(
        "Glass",
        "Glass",
        Surface(smoothness: 0.9f),
        RenderState.Transparent with
        {
            Blending = Blending.Premultiplied,
        },
        RenderQueue.Transparent
    );

    /// <summary>"_BaseColor" × vertex colour × "_BaseMap", exactly as written, whatever the light.</summary>
    public static readonly Shader Unlit = Load("Unlit", "Unlit", Tinted());

    /// <summary>As <see cref="Unlit"/>, blended by its alpha.</summary>
    public static readonly Shader UnlitTransparent = Load(
        "Unlit",
        ShaderNames.UnlitTransparent,
        Tinted(),
        RenderState.Transparent,
        RenderQueue.Transparent
    );

    /// <summary>For ribbons: "_BaseColor" × vertex colour, soft towards both edges.</summary>
    public static readonly Shader Line = Load(
        "Line",
        ShaderNames.Line,
        Tinted(),
        RenderState.Transparent with
        {
            Blending = Blending.Premultiplied,
            Faces = Faces.Both,
        },
        RenderQueue.Transparent
    );

    /// <summary>Covers the whole view with "_Color" by "_Alpha". Its mesh is any quad centred in the x-y plane.</summary>
    public static readonly Shader Cover = Load(
        "Cover",
        "Cover",
        new() { ["_Color"] = Color.Black, ["_Alpha"] = 1 },
        RenderState.Overlay,
        RenderQueue.Cover
    );

    /// <summary>Debug shapes that show through walls, in "_Color" with "_Alpha".</summary>
    public static readonly Shader GizmoXRay = Load(
        "GizmoXRay",
        "GizmoXRayShader",
        new() { ["_Color"] = Color.White, ["_Alpha"] = 1 },
        RenderState.Overlay with
        {
            Faces = Faces.Front,
        },
        RenderQueue.Overlay
    );

    public static readonly Shader Label = Load(
        "Label",
        ShaderNames.Label,
        null,
        RenderState.Transparent,
        RenderQueue.Transparent
    );

    public static readonly Shader FlatImage = Load(
        "FlatImage",
        ShaderNames.FlatImage,
        Tinted(),
        RenderState.Transparent,
        RenderQueue.Transparent
    );

    public static readonly Shader Sky = Load(
        "Sky",
        ShaderNames.Sky,
        new() { ["_Clouds"] = CloudTexture.Create() },
        RenderState.Opaque with
        {
            Faces = Faces.Both,
            WritesDepth = false,
        },
        RenderQueue.Sky
    );

    public static readonly Shader Copy = Load("Copy", ShaderNames.Copy);

    // With a static constructor, the fields above are filled before any member is used, and not merely at some time.
    static Shaders() { }

    /// <summary>Makes sure that the host can find every shader by its name.</summary>
    public static void Register() { }

    /// <summary>Reads <c>Shaders/**/{file}.glsl</c> and registers it; opaque unless told otherwise.</summary>
    /// <param name="defaults">The properties of its materials, with their first values.</param>
    public static Shader Load(
        string file,
        string name,
        PropertyBlock? defaults = null,
        RenderState? state = null,
        int queue = RenderQueue.Opaque
    ) =>
        new Shader(name, ShaderFiles.Read($"{file}.glsl"))
        {
            Defaults = defaults ?? new(),
            State = state ?? RenderState.Opaque,
            Queue = queue,
        }.Register();

    private static PropertyBlock Tinted() => new() { [ShaderProperty.BaseColor] = Color.White };

    private static PropertyBlock Surface(float smoothness = 0.3f) =>
        new()
        {
            [ShaderProperty.BaseColor] = Color.White,
            ["_Tiling"] = Vector2.One,
            ["_Smoothness"] = smoothness,
            ["_Metallic"] = 0,
            ["_Emission"] = Color.Black,
        };
}

namespace Quorvin.Host;

/// <summary>A shader together with values for its properties. Without a shader it draws nothing.</summary>
public sealed class Material : PropertyBlock
{
    private static readonly ShaderProperty PlainColor = new("_Color");

    public Material(Shader? shader)
    {
        Shader = shader;
        if (shader is null)
            return;

        State = shader.State;
        Queue = shader.Queue;
        CopyFrom(shader.Defaults);
    }

    public Shader? Shader { get; }

    public RenderState State { get; set; } = RenderState.Opaque;

    /// <summary>Its place in the order of drawing: see <see cref="RenderQueue"/>.</summary>
    public int Queue { get; set; } = RenderQueue.Opaque;

    /// <summary>The main colour: "_BaseColor", or "_Color" for a material that has only that.</summary>
    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    /// <summary>The main texture, "_BaseMap".</summary>
    public Texture? Texture
    {
        get => GetTexture(ShaderProperty.BaseMap);
        set => SetTexture(ShaderProperty.BaseMap, value);
    }

    private ShaderProperty MainColor =>
        Has(PlainColor) && !Has(ShaderProperty.BaseColor) ? PlainColor : ShaderProperty.BaseColor;

    public Material Copy()
    {
        var copy = new Material(Shader) { State = State, Queue = Queue };
        copy.CopyFrom(this);
        return copy;
    }
}

namespace Quorvin.Host;

/// <summary>Text in the world. It is laid out when it is next drawn, and only after something about it changed.</summary>
public sealed class Label : FlatElement
{
    private TextLayout? layout;
    private Mesh? mesh;

    public Label() => SharedMaterial = new Material(Shader.Find(ShaderNames.Label));

    /// <summary>May hold line breaks and <see cref="ColorTags"/>.</summary>
    public string Text
    {
        get;
        set => Change(ref field, value);
    } = "";

    /// <summary>From the ascenders to the descenders, in metres. A fortieth of the viewing distance reads well.</summary>
    public float Size
    {
        get;
        set => Change(ref field, value);
    } = 0.1f;

    /// <summary>The distance between lines, as a multiple of <see cref="Size"/>.</summary>
    public float LineSpacing
    {
        get;
        set => Change(ref field, value);
    } = 1.15f;

    /// <summary>In metres: a longer line breaks between words.</summary>
    public float WrapWidth
    {
        get;
        set => Change(ref field, value);
    } = float.PositiveInfinity;

    /// <summary>The colour of the text outside colour tags. Its alpha applies to all of the text.</summary>
    public Color Color
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    public bool Bold
    {
        get;
        set => Change(ref field, value);
    }

    public TextAlignment Alignment
    {
        get;
        set => Change(ref field, value);
    }

    public VerticalAlignment VerticalAlignment
    {
        get;
        set => Change(ref field, value);
    }

    protected internal override Mesh? MeshFor(Camera camera)
    {
        if (mesh is not null || Engine.Glyphs is not { } glyphs)
            return mesh;

        Material?.Texture = glyphs.Texture;
        layout ??= new TextLayout(this, glyphs);
        return mesh = layout.Build();
    }

    private void Change<T>(ref T setting, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(setting, value))
            (setting, mesh) = (value, null);
    }
}

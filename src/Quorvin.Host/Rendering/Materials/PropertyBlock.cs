namespace Quorvin.Host;

/// <summary>
/// Values for shader inputs, by name. A shader takes each input from the renderer's block, else from its material,
/// else from <see cref="Graphics.Globals"/>; an input that none of them has is zero, or a black texture.
/// Colours reach the shader as they were written, in sRGB.
/// </summary>
public class PropertyBlock
{
    private readonly Dictionary<int, PropertyValue> values = [];

    /// <summary>Lets an initialiser list values of any kind: <c>{ ["_Smoothness"] = 0.8f }</c>.</summary>
    public PropertyValue this[ShaderProperty property]
    {
        get => values.GetValueOrDefault(property.Id);
        set => values[property.Id] = value;
    }

    public bool Has(ShaderProperty property) => values.ContainsKey(property.Id);

    public bool TryGet(ShaderProperty property, out PropertyValue value) => values.TryGetValue(property.Id, out value);

    public float GetFloat(ShaderProperty property) => this[property].Numbers.X;

    public Vector4 GetVector(ShaderProperty property) => this[property].Numbers;

    public Texture? GetTexture(ShaderProperty property) => this[property].Texture;

    public Color GetColor(ShaderProperty property)
    {
        var channels = GetVector(property);
        return new Color(channels.X, channels.Y, channels.Z, channels.W);
    }

    public void SetFloat(ShaderProperty property, float value) => this[property] = value;

    public void SetVector(ShaderProperty property, Vector4 value) => this[property] = value;

    public void SetColor(ShaderProperty property, Color value) => this[property] = value;

    public void SetTexture(ShaderProperty property, Texture? value) => this[property] = value;

    public void Clear() => values.Clear();

    /// <summary>Replaces every value with those of <paramref name="other"/>.</summary>
    public void CopyFrom(PropertyBlock other)
    {
        if (other == this)
            return;

        values.Clear();
        foreach (var (id, value) in other.values)
            values.Add(id, value);
    }
}

/*
 * Implicit conversions let PropertyBlock's setters and initialisers take plain numbers, vectors,
 * colours and textures, all stored as one type.
 */
namespace Quorvin.Host;

/// <summary>The value of a shader input: up to four numbers, or a texture.</summary>
public readonly record struct PropertyValue(Vector4 Numbers, Texture? Texture = null)
{
    /// <summary>
    /// Only X carries the number, and GetFloat reads it back from there.
    /// </summary>
    public static implicit operator PropertyValue(float value) => new(new Vector4(value, 0, 0, 0));

    public static implicit operator PropertyValue(Vector2 value) => new(new Vector4(value, 0, 0));

    public static implicit operator PropertyValue(Vector3 value) => new(new Vector4(value, 0));

    public static implicit operator PropertyValue(Vector4 value) => new(value);

    public static implicit operator PropertyValue(Color value) => new(value.ToVector());

    /// <summary>
    /// Null converts too, so a property set to it still counts as present in Has.
    /// </summary>
    public static implicit operator PropertyValue(Texture? value) => new(Vector4.Zero, value);
}

namespace Velmora.Content;

/// <summary>What a part of the hand is made of, as the hand shader reads it from a vertex.</summary>
/// <param name="Color">Its alpha is the share that is skin, which takes the material's "_Color" as well.</param>
/// <param name="Smoothness">From 0, matt, to 1.</param>
/// <param name="Metallic">From 0 to 1.</param>
internal readonly record struct HandFinish(Color Color, float Smoothness, float Metallic = 0)
{
    /// <summary>A little darker than white, which leaves room for the nails to be paler.</summary>
    public static readonly HandFinish Skin = new(new(0.93f, 0.9f, 0.85f), 0.42f);
    public static readonly HandFinish Nail = new(new(1, 0.97f, 1), 0.7f);
    public static readonly HandFinish Enamel = new(Color.Hex(0x17565E) with { A = 0 }, 0.6f);
    public static readonly HandFinish Brass = new(Color.Hex(0xE2B866) with { A = 0 }, 0.66f, Metallic: 0.8f);
}

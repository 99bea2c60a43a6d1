namespace Quorvin;

/// <summary>What a hand's shader must offer.</summary>
public static class HandShaderProperties
{
    public static ShaderProperty Color { get; } = new("_Color");

    /// <summary>From 0, hidden, to 1, fully shown.</summary>
    public static ShaderProperty RevealAmount { get; } = new("_RevealAmount");
}

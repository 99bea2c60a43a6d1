namespace Velmora;

/// <summary>Each combination is compiled on its own, so that no pixel pays for what its draw does not use.</summary>
[Flags]
internal enum ShaderVariant
{
    Plain = 0,
    Skinned = 1,
    Textured = 2,
    ReceivesShadows = 4,
    ShadowPass = 8,
    Matte = 16,
}

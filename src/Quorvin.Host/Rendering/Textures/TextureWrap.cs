/*
 * Chooses how coordinates beyond a texture's edges are sampled; Clamp is the default.
 */
namespace Quorvin.Host;

public enum TextureWrap
{
    Clamp,
    Repeat,
}

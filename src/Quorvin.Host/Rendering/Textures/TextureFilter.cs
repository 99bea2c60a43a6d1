/*
 * Chooses how a texture is sampled; Bilinear, the zero value, is the default.
 */
namespace Quorvin.Host;

public enum TextureFilter
{
    Bilinear,
    Point,
}

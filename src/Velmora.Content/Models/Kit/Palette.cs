/*
 * Gives each shared colour a single definition, so that a change here reaches whatever reads it:
 * Chalk tints the plaster and Sandstone the stone of that name in Paints, and Plum goes to the
 * potted bushes of the calibration terrace.
 */
namespace Velmora.Content;

/// <summary>The colours that all scenes share: whitewash, terracotta and sea green.</summary>
public static class Palette
{
    public static readonly Color Chalk = Color.Hex(0xF2EDE2);
    public static readonly Color Sandstone = Color.Hex(0xDCC7A3);
    public static readonly Color Terracotta = Color.Hex(0xC4683F);
    public static readonly Color Coral = Color.Hex(0xE8604C);
    public static readonly Color Saffron = Color.Hex(0xF2B134);
    public static readonly Color Leaf = Color.Hex(0x5C8A45);
    public static readonly Color Teal = Color.Hex(0x1F9A96);
    public static readonly Color Azure = Color.Hex(0x3A7CC4);
    public static readonly Color Plum = Color.Hex(0x9C4F8B);
    public static readonly Color Ink = Color.Hex(0x17323F);
    public static readonly Color Slate = Color.Hex(0x4A555E);
}

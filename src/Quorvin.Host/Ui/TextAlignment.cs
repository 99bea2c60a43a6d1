namespace Quorvin.Host;

/// <summary>Which point of each line lies on a label's y axis.</summary>
public enum TextAlignment
{
    Center,
    Left,
    Right,
}

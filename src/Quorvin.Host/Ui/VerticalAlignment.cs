namespace Quorvin.Host;

/// <summary>Which height of the whole text lies on a label's x axis.</summary>
public enum VerticalAlignment
{
    Middle,
    Top,
    Bottom,
}

namespace Quorvin.Host;

/// <summary>Which sides of a triangle are drawn. Its front is the side that (b − a) × (c − a) points to.</summary>
public enum Faces
{
    Front,
    Back,
    Both,
}

/*
 * Gives the shared solid code a box with no rounding, sized by the transform's scale.
 */
namespace Quorvin.Host;

public sealed class BoxCollider : SolidCollider
{
    /// <summary>The full length of each side.</summary>
    public Vector3 Size
    {
        get;
        set => Change(ref field, value, value.HasFiniteLength);
    } = Vector3.One;

    private protected override RoundedBox SolidAt(Vector3 scale)
    {
        var half = Size * scale / 2;
        // A zero side still gets a half-length of 0.0001 from Extent.
        return new RoundedBox(new Vector3(Extent(half.X), Extent(half.Y), Extent(half.Z)), 0);
    }
}

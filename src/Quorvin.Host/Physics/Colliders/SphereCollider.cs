namespace Quorvin.Host;

/// <summary>Stays round under an uneven scale, by following the largest part of it.</summary>
public sealed class SphereCollider : SolidCollider
{
    public float Radius
    {
        get;
        set => Change(ref field, value, float.IsFinite(value));
    } = 0.5f;

    private protected override RoundedBox SolidAt(Vector3 scale) =>
        new(Vector3.Zero, Extent(Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}

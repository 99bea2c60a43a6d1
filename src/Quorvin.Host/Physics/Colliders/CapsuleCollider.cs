namespace Quorvin.Host;

public sealed class CapsuleCollider : SolidCollider
{
    public float Radius
    {
        get;
        set => Change(ref field, value, float.IsFinite(value));
    } = 0.5f;

    /// <summary>From tip to tip. At twice the radius or less, the capsule is a sphere.</summary>
    public float Height
    {
        get;
        set => Change(ref field, value, float.IsFinite(value));
    } = 2;

    /// <summary>The local axis along which the capsule lies.</summary>
    public Axis Axis
    {
        get;
        set => Change(ref field, value, Enum.IsDefined(value));
    } = Axis.Y;

    private protected override Quaternion Turn =>
        Axis switch
        {
            Axis.X => Quaternion.FromEuler(0, 0, 90),
            Axis.Z => Quaternion.FromEuler(90, 0, 0),
            _ => Quaternion.Identity,
        };

    private protected override RoundedBox SolidAt(Vector3 scale)
    {
        var along = (int)Axis;
        var radius = Extent(Radius * MathF.Max(scale[(along + 1) % 3], scale[(along + 2) % 3]));
        var halfLine = MathF.Max(Extent(Height * scale[along] / 2) - radius, 0);
        return new RoundedBox(Vector3.Up * halfLine, radius);
    }
}

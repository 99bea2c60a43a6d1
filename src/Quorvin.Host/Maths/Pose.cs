namespace Quorvin.Host;

/// <summary>A position and a rotation. As with rotations, <c>a * b</c> is <c>b</c> placed in the frame of <c>a</c>.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
{
    public Pose(Vector3 position)
        : this(position, Quaternion.Identity) { }

    public static Pose Identity => new(Vector3.Zero);

    public Pose Inverted => new(Rotation.Inverted * -Position, Rotation.Inverted);

    public Matrix4x4 Matrix => Matrix4x4.CreateFromQuaternion(Rotation) with { Translation = Position };

    /// <summary>Finite throughout, with a rotation that can be normalised.</summary>
    public bool IsValid => Position.HasFiniteLength && float.IsNormal(Rotation.LengthSquared());

    public static Pose operator *(Pose frame, Pose local) =>
        new(frame * local.Position, frame.Rotation * local.Rotation);

    public static Vector3 operator *(Pose frame, Vector3 point) => frame.Position + frame.Rotation * point;

    /// <summary>Interpolates with <paramref name="t"/> held between 0 and 1.</summary>
    public static Pose Mix(Pose from, Pose to, float t) =>
        new(Vector3.Mix(from.Position, to.Position, t), Quaternion.Mix(from.Rotation, to.Rotation, t));

    public override string ToString() => $"{Position.ToText()} turned {Rotation.Euler.ToText()}";
}

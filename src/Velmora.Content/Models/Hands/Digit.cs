namespace Velmora.Content;

/// <summary>The measurements of a finger or thumb, in millimetres. Each bone runs along its joint's z, its pad toward -y.</summary>
/// <param name="Name">What its scene objects are called.</param>
/// <param name="Root">The first joint, from the wrist.</param>
/// <param name="Lengths">The three bones; the last one runs to the very end of the digit.</param>
/// <param name="Radii">Half the width at each of the three joints and at the end.</param>
/// <param name="Sculpted">The pose that the skin is made in.</param>
internal sealed record Digit(string Name, Vector3 Root, float[] Lengths, float[] Radii, Curl Sculpted)
{
    public const int Bones = 3;

    /// <summary>Where the joints are in the sculpted pose.</summary>
    public Pose[] Joints { get; } = Chain(Root, Lengths, Sculpted.Rotations);

    /// <summary>The three joints of this digit, from the wrist, when they have the given local rotations.</summary>
    public Pose[] JointsIn(Quaternion[] rotations) => Chain(Root, Lengths, rotations);

    /// <summary>A point of the sculpted hand, given from one of the joints.</summary>
    public Vector3 At(int joint, float x, float y, float z) => Joints[joint] * new Vector3(x, y, z);

    private static Pose[] Chain(Vector3 position, float[] lengths, Quaternion[] rotations)
    {
        var joints = new Pose[Bones];
        var rotation = Quaternion.Identity;
        for (int i = 0; i < Bones; i++)
        {
            rotation *= rotations[i];
            joints[i] = new Pose(position, rotation);
            position += rotation * (Vector3.UnitZ * lengths[i]);
        }
        return joints;
    }
}

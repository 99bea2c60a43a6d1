namespace Quorvin;

/// <summary>One finger of a <see cref="HandPose"/>.</summary>
public sealed class FingerPoseData
{
    public const int JointCount = 3;

    /// <summary>The local rotations of the Knuckle, Mid and Tip joints.</summary>
    public Quaternion[] jointRotations = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
}

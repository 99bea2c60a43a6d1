namespace Quorvin;

/// <summary>A pose of the whole hand. It is authored for the unmirrored hand; the other one mirrors it.</summary>
public sealed class HandPose
{
    public const int FingerCount = 5;

    /// <summary>[0]=Thumb, [1]=Index, [2]=Middle, [3]=Ring, [4]=Little</summary>
    public FingerPoseData?[]? fingerPoses = new FingerPoseData?[FingerCount];

    /// <summary>Takes over the given fingers, by index. The others stay as they are, or straight if they were empty.</summary>
    public void UpdatePosesFromData(IReadOnlyDictionary<int, FingerPoseData> poseData)
    {
        if (fingerPoses is not { Length: FingerCount })
            fingerPoses = new FingerPoseData?[FingerCount];

        for (var index = 0; index < FingerCount; index++)
        {
            var finger = fingerPoses[index] ??= new FingerPoseData();
            if (poseData.TryGetValue(index, out var captured))
                Array.Copy(captured.jointRotations, finger.jointRotations, FingerPoseData.JointCount);
        }
    }

    /// <summary>The rotations of one finger's joints; null if the pose does not give them all.</summary>
    public Quaternion[]? JointsOf(int finger) =>
        finger < fingerPoses?.Length
        && fingerPoses[finger]?.jointRotations is { Length: >= FingerPoseData.JointCount } joints
            ? joints
            : null;
}

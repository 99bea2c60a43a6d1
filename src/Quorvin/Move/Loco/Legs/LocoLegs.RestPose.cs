/*
 * Stores the local poses of the hips, thighs and feet, puts them back on request, and places the
 * anchors that the walking code hangs joints on. A capture has to come before a revert, which
 * writes back whatever the saved fields hold. Anchor placement uses neither: it reads where the
 * joints stand now, so pose the rig first.
 */
namespace Quorvin;

// Aids for building and posing a rig by hand.
public sealed partial class LocoLegs
{
    // The rest pose, each joint in its parent's space.
    public Vector3 savedHipsPos;
    public Quaternion savedHipsRot;
    public Vector3 savedLeftThighPos;
    public Quaternion savedLeftThighRot;
    public Vector3 savedRightThighPos;
    public Quaternion savedRightThighRot;
    public Vector3 savedLeftFootPos;
    public Quaternion savedLeftFootRot;
    public Vector3 savedRightFootPos;
    public Quaternion savedRightFootRot;

    /// <summary>Puts each anchor on the joint that it holds.</summary>
    public void ValidateSetup()
    {
        foreach (var leg in (ReadOnlySpan<Leg>)[Left, Right])
        {
            // The legs are checked one at a time, so an incomplete right leg stops the method
            // after the left anchors have already moved.
            if (leg is not { Thigh: { } thigh, Foot: { } foot, FootAnchor: not null, ThighAnchor: not null })
            {
                LogUtils.LogError("LocoLegs: each leg needs its thigh, its foot and both anchors.", this);
                return;
            }

            leg.FootAnchor.Position = foot.Position;
            leg.ThighAnchor.Position = thigh.Position;
        }
    }

    /// <summary>
    /// A joint that is null is skipped and its saved fields keep their earlier values.
    /// </summary>
    public void CaptureOriginalPose()
    {
        hips?.LocalPose.Deconstruct(out savedHipsPos, out savedHipsRot);
        leftThigh?.LocalPose.Deconstruct(out savedLeftThighPos, out savedLeftThighRot);
        rightThigh?.LocalPose.Deconstruct(out savedRightThighPos, out savedRightThighRot);
        leftFoot?.LocalPose.Deconstruct(out savedLeftFootPos, out savedLeftFootRot);
        rightFoot?.LocalPose.Deconstruct(out savedRightFootPos, out savedRightFootRot);
        LogUtils.Log("LocoLegs: Original Pose Captured (Hips, Thighs, Feet).");
    }

    /// <summary>
    /// Moves the root to its parent's origin but leaves its rotation, the driving foot and the step
    /// tracking as they are.
    /// </summary>
    public void RevertToOriginalPose()
    {
        Transform.LocalPosition = Vector3.Zero;
        hips?.LocalPose = new Pose(savedHipsPos, savedHipsRot);
        leftThigh?.LocalPose = new Pose(savedLeftThighPos, savedLeftThighRot);
        rightThigh?.LocalPose = new Pose(savedRightThighPos, savedRightThighRot);
        leftFoot?.LocalPose = new Pose(savedLeftFootPos, savedLeftFootRot);
        rightFoot?.LocalPose = new Pose(savedRightFootPos, savedRightFootRot);

        // A piston at zero makes both the ground correction and the knee compression 0, so no
        // trace of uneven ground stays in the pose.
        if (leftFoot.Exists())
            leftFootPiston?.LocalPose = Pose.Identity;
        if (rightFoot.Exists())
            rightFootPiston?.LocalPose = Pose.Identity;
        LogUtils.Log("LocoLegs: Reverted to Original Pose.");
    }
}

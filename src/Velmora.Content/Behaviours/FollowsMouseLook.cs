namespace Velmora.Content;

/// <summary>
/// Carries the controllers up and down with the view while the mouse stands in for a headset, so that the hands stay
/// in sight and point where the user looks. Tracked controllers are left where they are.
/// </summary>
internal sealed class FollowsMouseLook : Component
{
    public required VRManager rig;

    protected override void OnFrame()
    {
        if (rig.IsVREnabled() || rig.playerCamera is not { } head)
        {
            Transform.LocalPose = Pose.Identity;
            Enabled = false;
            return;
        }

        Transform.LocalPose = head.LocalPose * new Pose(-head.LocalPosition);
    }
}

/*
 * Hands the VRManager its teleport aimer and controls, and links a zone probe to each hand.
 */
namespace Velmora.Content;

// The teleport's aimer, and the probes by which zones notice the hands.
public static partial class Rig
{
    private static void AddTeleport(SceneObject root, VRManager vr)
    {
        var aimer = root.Child("Teleport Aimer");
        aimer.Add(new LineRenderer { SharedMaterial = new Material(Shaders.Line), Enabled = false });
        vr.teleportAimer = aimer.Add<TeleportAimer>();
        vr.teleportControls = root.Child("Teleport Controls").Add<TeleportControls>();
    }

    /// <summary>
    /// Needs a hand that is already attached and has its controller set, since it reads both Owner
    /// and controller.
    /// </summary>
    private static void AddZoneProbe(Hand hand) =>
        hand.Owner.Child("Zone Probe").Add(new ZoneProbe { linkedHand = hand, linkedController = hand.controller });
}

/*
 * Gathers the teleport and zone values into a new settings object on each call, taking its masks
 * from Layers so that they follow the layer numbers there.
 */
namespace Velmora.Content;

/// <summary>The shipped project settings.</summary>
public static class ProjectSettings
{
    /// <summary>
    /// The zone mask must hold the layer that Zones gives its trigger columns, and Default is
    /// missing from the teleport mask.
    /// </summary>
    public static VRProjectSettings Create() =>
        new()
        {
            teleportLaymerMask = Layers.Teleporting,
            teleportSurfaceNormalValidation = true,

            // From a level hand the arc lands about five metres ahead.
            teleportAimerGravity = -9.81f,
            teleportAimerRayVelocity = 6.5f,
            teleportAimerRayLength = 120,
            teleportAimerStartOffset = 0.06f,
            teleportAimerRayWidth = 0.014f,
            teleportAimerDefaultColor = Color.Hex(0x4FA3FF),
            teleportAimerSuccessColor = Color.Hex(0x12D66B),
            teleportAimerErrorColor = Color.Hex(0xFF3B30),
            teleportAimerMarkerObject = TeleportMarker.Template,

            zoneLayerMask = LayerMask.Of(Layers.Zone),
        };
}

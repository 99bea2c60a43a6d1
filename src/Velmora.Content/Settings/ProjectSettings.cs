namespace Velmora.Content;

/// <summary>The shipped project settings.</summary>
public static class ProjectSettings
{
    public static VRProjectSettings Create() =>
        new() { teleportLaymerMask = Layers.Teleporting, zoneLayerMask = LayerMask.Of(Layers.Zone) };
}

namespace Velmora.Content;

/// <summary>Endless dunes in the evening sun, with a camp on the shore to set out from.</summary>
public static class Island
{
    public const string Path = "Velmora/Island";

    /// <summary>The camp's place on the landscape, along x and z.</summary>
    private static readonly Vector2 Start = new(-106, 9.5f);

    /// <summary>In degrees to the right of +z.</summary>
    private const float StartHeading = 65;

    public static void Build(SceneObject scene)
    {
        Layers.SetUpCollisions(scene.Engine.Physics);
        scene.Engine.Graphics.Lighting = Dunes.Evening;

        // Origin shifts move all that hangs under the world. The landscape's position is the sum of them.
        var world = scene.Child("World");
        var landscape = world.Child("Landscape");
        var terrain = Dunes.AddTo(landscape);

        Lagoon.AddTo(landscape, terrain);

        var start = new Vector3(Start.X, terrain.GetDuneHeight(Start.X, Start.Y), Start.Y);
        var rig = Rig.Build(world, start, StartHeading);
        Rig.StartWith<HandPhysicsTest, TestPhysicsControls>(scene);
        terrain.viewer = rig.playerCamera;

        world.Add(new FloatingOriginRoot { worldRoot = world.Transform, focus = rig.playerRig });
        world.Add(new CarryRigThroughShifts { rig = rig });
    }
}

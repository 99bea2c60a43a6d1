namespace Velmora.Content;

/// <summary>A terrace above the sea on which everything that the framework can do is laid out.</summary>
public static class Showcase
{
    public const string Path = "Velmora/Showcase";

    /// <summary>Metres above the sea.</summary>
    public const float FloorHeight = 2;

    /// <summary>
    /// Where the user starts on the floor, facing +z: far enough back from the table of props that a first arc aimed
    /// straight ahead, 30° down or steeper, comes down on open floor short of it.
    /// </summary>
    public static readonly Vector3 Start = new(0, 0, -1.6f);

    public static void Build(SceneObject scene)
    {
        Layers.SetUpCollisions(scene.Engine.Physics);

        // The user starts looking along the floor's +z. Each exhibit faces someone who comes along its +z.
        var floor = scene.Child("Floor", Vector3.Up * FloorHeight);
        floor.Layer = Layers.Ground;

        var rig = Rig.Build(scene, floor.Transform.PointToWorld(Start));
        HandPanel.ShowOn(rig);
        LocoPanel.ShowOn(rig);
        Rig.StartWith<HandPhysicsTest, TestPhysicsControls>(scene);

        Model.Build(floor.Child("Yard"), Yard.Build);
        SceneButtons.WayBack(floor, Start, SceneButtons.WalkersWayBackPlace, SceneButtons.WalkersWayBackHeight);
        Model.Build(floor.Child("Hand Exhibits"), HandExhibits.Build);
        Model.Build(floor.Child("Lever Bench", new(2.3f, 0, 2.1f), new(0, 48, 0)), LeverBench.Build);

        Model.Build(floor.Child("Dissolve Exhibit", new(3.6f, 0, -0.2f), new(0, 95, 0)), DissolveExhibit.Build);

        Sea.AddTo(scene);

        Model.Build(floor.Child("Zones", new(9.5f, 0, 2.5f), new(0, 75, 0)), Zones.Build);

        Model.Build(floor.Child("Gallery", new(-11, 0, 3), new(0, -90, 0)), Gallery.Build);

        Model.Build(floor.Child("Pool", new(0, 0, 9.5f)), Pool.Build);

        Model.Build(floor.Child("Teleport Pads", new(-10, 0, 16)), TeleportPads.Build);

        Model.Build(floor.Child("Course", new(10.5f, 0, 15.5f)), Course.Build);
        Model.Build(floor.Child("Promenade", new(0, 0, 17)), Promenade.Build);
    }
}

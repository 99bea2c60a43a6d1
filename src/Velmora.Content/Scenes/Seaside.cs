namespace Velmora.Content;

/// <summary>The beginning that all scenes but the island share.</summary>
internal static class Seaside
{
    /// <summary>Sets up the layers and the sea, and returns an object on the ground layer that high above the water.</summary>
    public static SceneObject Floor(SceneObject scene, float height)
    {
        Layers.SetUpCollisions(scene.Engine.Physics);
        Sea.AddTo(scene);

        var floor = scene.Child("Floor", Vector3.Up * height);
        floor.Layer = Layers.Ground;
        return floor;
    }
}

namespace Velmora.Bench;

/// <summary>What is left behind by going from scene to scene.</summary>
internal static class SceneLoads
{
    private const double Limit = 1.05;

    public static IEnumerable<Figure> Figures()
    {
        Console.WriteLine("Scene loads");
        using var scene = new PlayedScene(SceneCatalogue.StartPath);
        var early = After(scene, loads: 10);
        var late = After(scene, loads: 90);
        return
        [
            new("Managed memory after 100 loads / after 10", late.Megabytes, early.Megabytes, "MB", Limit),
            new("Bodies after 100 loads / after 10", late.Bodies, early.Bodies, "", Limit),
        ];
    }

    /// <summary>Goes round the scenes, and ends in the first.</summary>
    private static (double Megabytes, int Bodies) After(PlayedScene scene, int loads)
    {
        for (var left = loads - 1; left >= 0; left--)
        {
            scene.Load(PlayedScene.Paths[left % PlayedScene.Paths.Count]);
            scene.Run(1);
        }

        scene.Log.Clear();
        return (GC.GetTotalMemory(forceFullCollection: true) / 1e6, scene.Engine.Physics.BodyCount);
    }
}

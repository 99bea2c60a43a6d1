namespace Velmora.Bench;

/// <summary>What is left behind by going from scene to scene, drawn in the window as the program draws them.</summary>
internal static class SceneLoads
{
    private const double Limit = 1.05;

    public static IEnumerable<Figure> Figures()
    {
        Console.WriteLine("Scene loads");
        var window = Screen.Window;
        using var device = new GlDevice();
        using var scene = new ShownScene(SceneCatalogue.StartPath, window, device);
        var early = After(scene, device, loads: 10);
        var late = After(scene, device, loads: 90);
        return
        [
            new("Managed memory after 100 loads / after 10", late.Megabytes, early.Megabytes, "MB", Limit),
            new("Bodies after 100 loads / after 10", late.Bodies, early.Bodies, "", Limit),
            new("GPU resources after 100 loads / after 10", late.Resources, early.Resources, "", Limit),
        ];
    }

    /// <summary>Goes round the scenes, and ends in the first.</summary>
    private static (double Megabytes, int Bodies, int Resources) After(PlayedScene scene, GlDevice device, int loads)
    {
        for (var left = loads - 1; left >= 0; left--)
        {
            scene.Load(PlayedScene.Paths[left % PlayedScene.Paths.Count]);
            scene.Run(1);
        }

        scene.Log.Clear();
        var megabytes = GC.GetTotalMemory(forceFullCollection: true) / 1e6;
        return (megabytes, scene.Engine.Physics.BodyCount, device.ResourceCount);
    }
}

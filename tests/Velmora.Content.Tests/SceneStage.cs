namespace Velmora.Content.Tests;

/// <summary>A shipped scene with the shipped settings, started and ready to be played.</summary>
public sealed class SceneStage : Stage
{
    /// <summary>Seconds in which the view has faded in and both hands have appeared.</summary>
    private const float StartUp = 3;

    public SceneStage(string path)
    {
        Shaders.Register();
        Engine.Scenes = SceneCatalogue.Create();
        Load(path);
    }

    public VRManager Rig => Single<VRManager>();

    public void Load(string path)
    {
        Engine.LoadScene(path);
        Run(StartUp);
    }
}

namespace Velmora.Bench;

/// <summary>A shipped scene, started and ready to be played.</summary>
internal class PlayedScene : Stage
{
    /// <summary>Seconds in which the view has faded in and both hands have appeared.</summary>
    private const float StartUp = 3;

    public PlayedScene(string path, Platform? platform = null)
        : base(platform)
    {
        Shaders.Register();
        Engine.Scenes = SceneCatalogue.Create();
        Load(path);
        Run(StartUp);
    }

    public static IReadOnlyList<string> Paths { get; } = [.. SceneCatalogue.Create().Paths];

    public VRManager Rig => Single<VRManager>();

    public IEnumerable<Hand> Hands => new[] { Rig.leftHand, Rig.rightHand }.OfType<Hand>();

    public void Load(string path)
    {
        Engine.LoadScene(path);
        Step();
    }
}

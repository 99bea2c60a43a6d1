namespace Velmora.Content;

/// <summary>A terrace above the sea on which everything that the framework can do is laid out.</summary>
public static class Showcase
{
    public const string Path = "Velmora/Showcase";

    public static void Build(SceneObject scene) { }
}

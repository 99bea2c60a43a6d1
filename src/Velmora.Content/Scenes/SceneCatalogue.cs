namespace Velmora.Content;

/// <summary>Every scene that ships.</summary>
public static class SceneCatalogue
{
    public const string StartPath = Showcase.Path;

    public static SceneList Create() =>
        new(new Template(Showcase.Path, Showcase.Build), new Template(Island.Path, Island.Build));
}

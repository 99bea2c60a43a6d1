/*
 * Pairs the path of each scene with the method that builds it; Create makes a new list at each
 * call, and StartPath is the path of its first entry.
 */
namespace Velmora.Content;

/// <summary>Every scene that ships.</summary>
public static class SceneCatalogue
{
    public const string StartPath = Lobby.Path;

    public static SceneList Create() =>
        new(
            new Template(Lobby.Path, Lobby.Build),
            new Template(Clinic.Path, Clinic.Build),
            new Template(Office.Path, Office.Build),
            new Template(Calibration.Path, Calibration.Build),
            new Template(Showcase.Path, Showcase.Build),
            new Template(Island.Path, Island.Build)
        );
}

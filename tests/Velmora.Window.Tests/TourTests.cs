using Velmora.Content;

namespace Velmora.Tests;

/// <summary>The program opened on each scene in turn; the lobby's buttons that lead there are tested headless.</summary>
public sealed class TourTests
{
    /// <summary>Clearly different colours in a scene's picture. A blank, grey or broken one has a handful.</summary>
    private const int LeastVariety = 20;

    /// <summary>Looks in a row that must agree before a picture counts as settled: the view fades in from black.</summary>
    private const int SettledLooks = 5;

    /// <summary>Of brightness, between looks at a settled picture. Water and breathing hands move a little.</summary>
    private const float Stillness = 0.005f;

    /// <summary>Of the picture, that must look different from one scene to another.</summary>
    private const float LeastDifference = 0.2f;

    [Fact]
    public void Every_scene_draws_a_picture_of_its_own_and_logs_no_problem()
    {
        var pictures = new List<(string Path, Screenshot Picture)>();
        foreach (var path in SceneCatalogue.Create().Paths)
        {
            using var program = new RunningProgram(path, inTerminal: true);
            program.WaitForLog("Fallback Initialized");
            var looks = new List<Screenshot>();
            program.WaitUntil($"{path} shows a settled picture", () => IsSettled(looks, program.Look()));

            Assert.Empty(program.Errors);
            Assert.Empty(program.Warnings);
            pictures.Add((path, looks[^1]));
        }

        foreach (var (index, (path, picture)) in pictures.Index())
        foreach (var (otherPath, other) in pictures.Skip(index + 1))
            Assert.True(
                picture.DifferenceFrom(other) > LeastDifference,
                $"{path} and {otherPath} look alike: {picture.DifferenceFrom(other):P0} differs."
            );
    }

    private static bool IsSettled(List<Screenshot> looks, Screenshot look)
    {
        looks.Add(look);
        var recent = looks.TakeLast(SettledLooks).Select(picture => picture.Brightness).ToList();
        return look.Variety >= LeastVariety && recent.Count == SettledLooks && recent.Max() - recent.Min() < Stillness;
    }
}

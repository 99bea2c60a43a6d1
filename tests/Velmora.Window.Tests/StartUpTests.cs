using Velmora.Content;

namespace Velmora.Tests;

public sealed class StartUpTests
{
    [Fact]
    public void Without_a_display_it_says_so_in_one_line()
    {
        using var program = new RunningProgram(hasDisplay: false);

        Assert.Equal(1, program.WaitForExit());
        Assert.Contains("display", Assert.Single(program.Errors));
    }

    [Fact]
    public void An_unknown_scene_is_answered_with_the_known_ones()
    {
        using var program = new RunningProgram("Nowhere");

        Assert.Equal(2, program.WaitForExit());
        Assert.All(SceneCatalogue.Create().Paths, path => Assert.Contains(path, Assert.Single(program.Errors)));
    }
}

/*
 * Starts the program with different arguments, with and without a display, and checks its exit
 * code and what it prints. Help and a requested stop give 0, a missing display gives 1, and
 * arguments it cannot use give 2. The colour test starts no program and writes to a ConsoleLog
 * directly.
 */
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

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Asking_for_help_shows_how_to_start_and_the_scenes_without_a_window(string argument)
    {
        // Having no display proves the order: an ordinary start would exit with 1 here, so help
        // must be answered first.
        using var program = new RunningProgram(argument, hasDisplay: false);

        Assert.Equal(0, program.WaitForExit());
        Assert.Empty(program.Errors);
        Assert.StartsWith("Usage: Velmora [scene path]", program.Output.First());
        // Output is a sequence of lines, so a path must match a whole line, with its indent and
        // quotes.
        Assert.All(SceneCatalogue.Create().Paths, path => Assert.Contains($"  \"{path}\"", program.Output));
    }

    [Fact]
    public void A_scene_named_on_the_command_line_opens_in_place_of_the_start_scene()
    {
        using var program = new RunningProgram(Calibration.Path);

        program.WaitForLog("Calibration Ready");
        // A count of zero means something only after the wait above, once the scene has reported
        // itself ready.
        Assert.Equal(0, program.Count("Grabbable Initialized on Cube"));
        Assert.Equal(0, program.Terminate());
    }

    [Fact]
    public void More_than_one_argument_is_refused()
    {
        using var program = new RunningProgram(arguments: [Calibration.Path, Lobby.Path]);

        Assert.Equal(2, program.WaitForExit());
        Assert.Contains("one argument", Assert.Single(program.Errors));
    }

    [Theory]
    [InlineData(true, "\e[38;2;255;128;0mwarm\e[0m and plain")]
    [InlineData(false, "warm and plain")]
    public void Colour_tags_are_rendered_on_a_terminal_and_dropped_elsewhere(bool isTerminal, string shown)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var log = new ConsoleLog(new(output, isTerminal), new(errors, isTerminal));

        // The hex pairs become decimal: ff is 255, 80 is 128 and 00 is 0.
        log.Write(LogLevel.Info, "<color=#ff8000>warm</color> and plain", null);
        log.Write(LogLevel.Error, "broken", null);

        Assert.Equal(shown + "\n", output.ToString());
        Assert.Equal("broken\n", errors.ToString());
    }
}

using Velmora.Content;

namespace Velmora.Tests;

public sealed class GettingAroundTests
{
    /// <summary>
    /// Of the brightness before, what shows that the view is covered. The teleport covers it and at once starts to
    /// fade back in, so a deeper dark lasts only a frame or two at a low frame rate, and a look may miss it.
    /// </summary>
    private const float FadedOut = 0.75f;

    [Fact]
    public void The_keys_walk_and_the_right_button_aims_and_lands_a_teleport()
    {
        using var program = new RunningProgram(Showcase.Path);
        program.WaitForLog("Fallback Initialized.");
        program.WaitUntil("the view has faded in", () => program.Look().Brightness > 0.4f);

        // Turn round to the seats behind, where the terrace is open, and walk towards them.
        program.Drive("mousemove_relative -- 1500 0");
        var standing = program.LookWhenStill();
        program.Drive("keydown w");
        program.WaitUntil("walking has changed the view", () => program.Look().DifferenceFrom(standing) > 0.3f);
        program.Drive("keyup w");

        // Turn back to the middle of the terrace, where the arc lands on open floor.
        program.Drive("mousemove_relative -- -1500 0");
        AimAndLand(program);
    }

    /// <summary>The lobby's floor is a star of planks, and the arc lands on any of them.</summary>
    [Fact]
    public void The_right_button_lands_a_teleport_on_the_lobby_floor()
    {
        using var program = new RunningProgram(Lobby.Path);
        program.WaitForLog("Fallback Initialized.");
        program.WaitUntil("the view has faded in", () => program.Look().Brightness > 0.4f);

        // Turn round from the buttons, and look down at the open floor on the far side of the compass rose.
        program.Drive("mousemove_relative -- 1500 0");
        program.Drive("mousemove_relative -- 0 250");
        AimAndLand(program);
    }

    /// <summary>
    /// Whether a cell shows some of the arc's green now: the line is thin, and covers only a part of a cell. A green
    /// over the floor or the sky takes red away and leaves as much green.
    /// </summary>
    private static bool TurnedGreen(Color before, Color now) => now.R < before.R - 0.04f && now.G > before.G - 0.01f;

    /// <summary>Holds the right button until the arc turns green, lets go, and sees the view fade out and in elsewhere.</summary>
    private static void AimAndLand(RunningProgram program)
    {
        var before = program.LookWhenStill();
        program.Drive("mousedown 3");
        program.WaitUntil("the arc is shown", () => program.Look().ShareChanged(before, TurnedGreen) > 0.003f);
        program.Drive("mouseup 3");
        program.WaitUntil("the view fades out", () => program.Look().Brightness < FadedOut * before.Brightness);
        program.WaitUntil(
            "the view has faded in somewhere else",
            () => program.Look() is { Brightness: > 0.4f } after && after.DifferenceFrom(before) > 0.3f
        );
    }
}

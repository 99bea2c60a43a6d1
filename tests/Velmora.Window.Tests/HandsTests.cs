/*
 * Plays the running showcase with mouse and keys, and follows it through its log and screenshots.
 * One test goes through grab, carry, throw and hand switch in that order, each step waiting for
 * the one before it to show.
 */
using Velmora.Content;

namespace Velmora.Tests;

public sealed class HandsTests
{
    /// <summary>A lit hand: redder than the floor's stone, less yellow than the table's wood.</summary>
    private static bool IsSkin(Color color) =>
        color.R > 0.6f && color.R - color.G > 0.14f && color.G - color.B is > 0.02f and < 0.14f;

    [Fact]
    public void A_click_picks_up_the_cube_the_mouse_carries_and_throws_it_and_space_switches_hands()
    {
        using var program = new RunningProgram(Showcase.Path);
        program.WaitUntil(
            "the view has faded in and both hands show",
            () => program.Look() is var view && view.Brightness > 0.4f && BothHandsShow(view)
        );

        program.Drive("mousedown 1");
        program.WaitForLog("MagneticGrabber: Snapped Cube to palm.");

        // The button stays down from here until the throw, as letting go is what releases the
        // cube.
        var held = program.Look();
        program.Drive("keydown shift");
        program.WaitUntil(
            "the hand has carried the cube away",
            () => program.Look().DifferenceFrom(held) > 0.02f,
            () => program.Drive("mousemove_relative -- -6 -4")
        );

        var carried = program.Look();
        // The moves and the release go in one command, so the hand is still swinging when it lets
        // go.
        program.Drive("mousemove_relative -- 90 -20 mousemove_relative -- 90 -20 mouseup 1");
        program.Drive("keyup shift");
        program.WaitForLog("Grabbable: Cube stopped moving. Optimization active.");
        Assert.True(program.Look().DifferenceFrom(carried) > 0.02f);

        program.Drive("keydown space");
        program.WaitForLog("Switched to LEFT Hand Control.");
        program.Drive("keyup space");
    }

    /// <summary>
    /// Looks for skin in each half of the view by itself, so one large hand cannot pass for two.
    /// </summary>
    private static bool BothHandsShow(Screenshot view) =>
        view.Share(IsSkin, 0, 0.5f) > 0.005f && view.Share(IsSkin, 0.5f, 1) > 0.005f;
}

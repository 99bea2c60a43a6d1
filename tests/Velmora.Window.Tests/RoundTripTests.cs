namespace Velmora.Tests;

public sealed class RoundTripTests
{
    /// <summary>Printed by each scene's rig once it has started.</summary>
    private const string RigStarted = "VRManager Start() completed!";

    /// <summary>Printed as a scene's hands wake, two to a scene.</summary>
    private const string HandWoke = "SwitchToPhysicsMode()";

    /// <summary>The hand's own probe presses each button, so each scene's hands are seen to work.</summary>
    [Fact]
    public void From_the_lobby_to_the_office_and_back_with_the_keyboard_and_mouse()
    {
        using var program = new RunningProgram();
        program.WaitForLog(HandWoke, times: 2);
        var lobby = Clear(program);

        PushTheLeftHandAhead(program, scenes: 2);
        program.WaitForLog(HandWoke, times: 4);
        var office = Clear(program);
        Assert.True(office.DifferenceFrom(lobby) > 0.5f, "The office looks like the lobby.");

        PushTheLeftHandAhead(program, scenes: 3);
        program.WaitForLog(HandWoke, times: 6);
        Assert.True(Clear(program).DifferenceFrom(office) > 0.5f, "The lobby looks like the office.");
        Assert.Empty(program.Errors);
    }

    /// <summary>Waits until the view has faded in and holds still.</summary>
    private static Screenshot Clear(RunningProgram program)
    {
        program.WaitUntil("the view has faded in", () => program.Look().Brightness > 0.3f);
        return program.LookWhenStill(change: 0.01f);
    }

    /// <summary>Takes the left hand and pushes it forward until the next scene's rig has started.</summary>
    private static void PushTheLeftHandAhead(RunningProgram program, int scenes)
    {
        program.Drive("key space");
        program.Drive("keydown Shift");
        program.WaitUntil(
            $"scene {scenes} has started",
            () => program.Count(RigStarted) >= scenes,
            () => program.Drive("mousemove_relative -- 0 -4")
        );
        program.Drive("keyup Shift");
    }
}

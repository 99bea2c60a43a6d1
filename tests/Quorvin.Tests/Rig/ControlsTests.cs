/*
 * Exercises the stack of handlers that a hand controller reports to, along with pausing, button
 * edges and simulated input. The constructor steps the rig by one frame, so a test starts with a
 * working controller on the right hand. Push puts a recording handler on that controller's stack,
 * and the handlers write what they are told into one shared journal. Heard compares the whole
 * journal, in order, with the expected lines and then empties it, so a check covers what happened
 * since the journal was last emptied. Stray calls therefore fail a test just as missing ones do.
 */
namespace Quorvin.Tests;

public sealed class ControlsTests : IDisposable
{
    private readonly RigStage stage = new();
    private readonly List<string> journal = [];

    /// <summary>
    /// xUnit makes a new instance for each test case, so stage and journal start fresh and this
    /// first frame comes before the body of the test.
    /// </summary>
    public ControlsTests() => stage.Step();

    private HandController Controller => stage.Right.Controller;
    private ScriptedDevice Device => stage.Right.Device;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Only_the_top_handler_is_told_anything()
    {
        // Tuple elements are evaluated from left to right, which fixes the order of the pushes: A
        // at the bottom, C on top.
        var (a, b, c) = (Push("A"), Push("B"), Push("C"));
        Heard("A on", "A off", "B on", "B off", "C on");

        // B lies covered and heard its "off" when C came on, so taking it out of the middle of the
        // stack adds nothing to the journal.
        Controller.RemoveControls(b);
        stage.Right.Close();
        Heard("C trigger down");

        // With B gone, A is next below C. It comes on and then hears the release of a press that C
        // had received, as C is not modal.
        c.Remove();
        stage.Right.Open();
        Heard("C off", "A on", "A trigger up");

        // A is on top already. Activating it again turns it off and on, and the third "off" comes
        // from the removal. The empty stack afterwards shows that A was not held twice.
        Controller.ActivateControls(a);
        Controller.RemoveControls(a);
        Heard("A off", "A on", "A off");
        Assert.Empty(Controller.GetControlsStackDebug());
    }

    [Fact]
    public void A_modal_handler_refuses_whatever_is_pushed_over_it()
    {
        Push("Modal", isModal: true);
        Controller.ActivateControls(stage.Rig.Add<VelmoraHandControls>());
        Controller.ActivateControls(null);

        Heard("Modal on");
        // The stack is listed by type name, so the modal handler appears as RecordingControls and
        // not under the name "Modal" that it writes to the journal.
        Assert.Equal(["RecordingControls"], Controller.GetControlsStackDebug());
        Assert.True(
            stage.Log.Has("ActivateControls(VelmoraHandControls) was blocked by modal controls (RecordingControls).")
        );
        Assert.True(stage.Log.Has("ActivateControls() was called with a null controls."));
    }

    [Fact]
    public void A_destroyed_handler_is_dropped_from_every_stack()
    {
        var (_, covered, shared) = (Push("A"), Push("Covered"), Push("Shared", isModal: true));
        // One handler may lie on the stacks of both hands, so its destruction has to clear it from
        // the left stack as well as from the right.
        stage.Left.Controller.ActivateControls(shared);
        covered.Owner.DestroyNow();
        shared.Owner.DestroyNow();
        // Drops the lines of the three pushes. What follows shows that A comes on before it hears
        // the trigger, though two destroyed handlers lay above it.
        journal.Clear();

        stage.Left.Close();
        stage.Right.Close();

        Heard("A on", "A trigger down");
        Assert.Single(Controller.GetControlsStackDebug());
        Assert.Null(stage.Left.Controller.GetActiveControls());
    }

    [Fact]
    public void Reading_a_stack_calls_no_handler_and_the_next_frame_tells_the_one_uncovered()
    {
        Push("A");
        var shared = Push("Shared");
        stage.Left.Controller.ActivateControls(shared);
        shared.Owner.DestroyNow();
        journal.Clear();

        // Both reads already leave out the destroyed handler, yet A has not been told that it is
        // on top. That waits for the next frame, so a read has no side effect on handlers.
        Assert.Equal(["RecordingControls"], Controller.GetControlsStackDebug());
        Assert.NotNull(Controller.GetActiveControls());
        Heard();

        stage.Step();
        Heard("A on");
    }

    [Fact]
    public void A_handler_destroyed_while_covered_is_passed_over_when_the_top_goes_and_by_a_pause()
    {
        var (_, covered, top) = (Push("A"), Push("Covered"), Push("Top"));
        covered.Owner.DestroyNow();
        journal.Clear();

        // Covered is already destroyed when Top leaves, so the controller has to look past it and
        // turn on A, with no line from Covered in between.
        top.Remove();
        Assert.Equal(["RecordingControls"], Controller.GetControlsStackDebug());
        Heard("Top off", "A on");

        Push("B");
        var dead = Push("Dead");
        Push("C");
        dead.Owner.DestroyNow();
        journal.Clear();
        // A pause takes the stack down from the top, and a living handler that gets uncovered
        // comes on briefly before it goes off. Dead lies between C and B and is passed over.
        Controller.PauseControls();
        Heard("C off", "B on", "B off", "A on", "A off");
        Assert.Null(Controller.GetActiveControls());
    }

    [Fact]
    public void Pausing_empties_the_stack_and_holds_edges_back_until_it_ends()
    {
        stage.Start();
        Push("A");
        Push("B");
        stage.Right.Close();
        journal.Clear();

        stage.Manager.PauseHandControls();
        stage.Right.Open();
        Heard("B off", "A on", "A off");
        // The trigger was opened during the pause, but the controller still reports it as pressed,
        // because the edge is held back until the pause ends.
        Assert.True(stage.Right.IsHollow && stage.Left.IsHollow && Controller.IsTriggerPressed());

        stage.Manager.ResumeHandControls();
        // Resuming does not bring A and B back. C, pushed afterwards, gets the delayed release
        // although it did not hear the press.
        Assert.Null(Controller.GetActiveControls());
        Push("C");
        stage.Step();
        Heard("C on", "C trigger up");
        Assert.True(stage.Right.IsFree && stage.Left.IsFree);
    }

    [Fact]
    public void Pausing_while_aiming_ends_the_aim_and_takes_the_teleport_handler_away()
    {
        stage.Start();
        Device.Thumbstick = Vector2.UnitY;
        stage.Step(2);
        Assert.True(stage.Manager.IsAiming());
        Assert.IsType<TeleportControls>(Controller.GetActiveControls());

        stage.Manager.PauseHandControls();
        Assert.False(stage.Manager.IsAiming());
        Assert.False(stage.Manager.teleportAimer!.Find<LineRenderer>()!.Enabled);
        Assert.All([Controller, stage.Left.Controller], paused => Assert.True(paused.IsControlsPaused()));

        stage.Manager.ResumeHandControls();
        // The stick is centred before the next frame, so the resumed controller finds no push that
        // would call for aiming.
        Device.Thumbstick = Vector2.Zero;
        stage.Step(2);
        Assert.All(
            [Controller, stage.Left.Controller],
            resumed => Assert.True(!resumed.IsControlsPaused() && resumed.GetActiveControls() is null)
        );
        Assert.Empty(stage.Log.Problems);
    }

    [Fact]
    public void Edges_come_once_and_in_order_and_stick_values_every_frame()
    {
        Push("A");
        Device.Press(XrButton.Trigger | XrButton.Grip | XrButton.Primary | XrButton.Secondary);
        Device.Thumbstick = new Vector2(0.2f, 0);
        // Two frames with the same input: the downs come in the first, in a fixed order whatever
        // the order of the flags, and the stick value comes in both.
        stage.Step(2);
        Heard(
            "A on",
            "A trigger down",
            "A grip down",
            "A primary down",
            "A secondary down",
            "A stick down",
            "A 0.2,0",
            "A 0.2,0"
        );

        Device.Release(XrButton.Grip);
        // A deflection of 0.2 counted as a push, while 0.14 does not, so the stick goes up and no
        // value follows.
        Device.Thumbstick = new Vector2(0.14f, 0);
        stage.Step(2);
        Heard("A grip up", "A stick up");

        // Losing the device releases what was still held. Grip is missing from the list because it
        // went up before.
        stage.Engine.Xr.Disconnect(Device);
        stage.Step();
        Heard("A trigger up", "A primary up", "A secondary up");
    }

    // The owner heard the trigger go down; the top came on over it afterwards (or in the press itself) and may have
    // left the owner's stack. Only a modal top gives back a press that it found held, and only to an owner still there.
    [Theory]
    [InlineData(false, "held", "Top")]
    [InlineData(true, "held", "Owner")]
    [InlineData(false, "removed", "Top")]
    [InlineData(true, "removed", "Top")]
    [InlineData(true, "destroyed", "Top")]
    [InlineData(false, "pushed by the press", "Top")]
    [InlineData(true, "pushed by the press", "Top")]
    public void A_release_goes_to_the_top_unless_a_modal_top_found_the_press_already_held(
        bool isModal,
        string owner,
        string receiver
    )
    {
        var ownerControls = Push("Owner");
        // Made without Push, since the moment at which it goes on the stack is what the cases
        // vary.
        var top = stage.Create("Top").Add(new RecordingControls("Top", journal, isModal));
        if (owner == "pushed by the press")
            ownerControls.PushedByTrigger = top;
        // The press comes before the activation below, so the owner is the one that hears the
        // trigger go down in each case.
        stage.Right.Close();
        if (owner != "pushed by the press")
            Controller.ActivateControls(top);
        if (owner == "removed")
            Controller.RemoveControls(ownerControls);
        if (owner == "destroyed")
            ownerControls.Owner.DestroyNow();
        stage.Step();

        stage.Right.Open();
        Assert.Equal(
            ["Owner trigger down", receiver + " trigger up"],
            journal.Where(heard => heard.Contains("trigger", StringComparison.Ordinal))
        );
        // Even where the owner gets the release, the modal top remains the active handler.
        Assert.Same(top, Controller.GetActiveControls());
    }

    [Fact]
    public void Simulated_input_counts_once_and_yields_to_a_deflected_stick()
    {
        Push("A");
        Controller.SimulatePrimaryState(true);
        Controller.SimulateThumbstickPushedState(true);
        // A simulated state lasts for one frame: the downs come in the first and the ups in the
        // second. A simulated push without a value reads as fully forward, (0, 1).
        stage.Step(2);
        Heard("A on", "A primary down", "A stick down", "A 0,1", "A primary up", "A stick up");

        // At 0.1 the real stick does not count as pushed, so the simulated (0, -1) is heard. At
        // 0.5 the real value wins. Both frames count as pushed, hence a single "stick down" and no
        // "up" between them.
        foreach (var deflection in new[] { 0.1f, 0.5f })
        {
            Device.Thumbstick = new Vector2(deflection, 0);
            Controller.SimulateThumbstickValues(new Vector2(0, -1));
            stage.Step();
        }

        Heard("A stick down", "A 0,-1", "A 0.5,0");
    }

    /// <summary>
    /// Gives the handler an object of its own, so that a test can destroy it through Owner without
    /// touching the others. The handler is returned even if a modal one refuses it.
    /// </summary>
    private RecordingControls Push(string name, bool isModal = false)
    {
        var controls = stage.Create(name).Add(new RecordingControls(name, journal, isModal));
        Controller.ActivateControls(controls);
        return controls;
    }

    private void Heard(params string[] expected)
    {
        Assert.Equal(expected, journal);
        journal.Clear();
    }
}

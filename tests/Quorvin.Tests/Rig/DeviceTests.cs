/*
 * Checks what happens to the rig when XR devices connect, replace one another and disconnect. Most
 * tests start a stage with no device connected, which leaves the desktop fallback in charge, and
 * then connect scripted devices through the engine. They look at which device a controller is
 * bound to, where its hand has been put and what the log says, and several go on to grab a ball to
 * prove that the hand works. Connecting takes effect within the call itself, so many checks follow
 * it without a frame in between.
 */
namespace Quorvin.Tests;

public sealed class DeviceTests
{
    private const string FallbackLine = "[Quorvin] <><><><><><> Non-VR Fallback <><><><><><>";
    private const string FallbackReady =
        "[Quorvin] Fallback Initialized. [Space] Toggle Hand. [Ctrl] Rotate. [Shift] Plane. [Alt] Vert. [WASD] Walk.";

    /// <summary>Where binding puts a hand: half a metre under the head and 30 cm in front of it, along the world.</summary>
    private static readonly Vector3 BindingOffset = new(0, -0.5f, 0.3f);

    [Fact]
    public void A_controller_that_connects_late_takes_over_from_the_desktop_and_its_hand_works()
    {
        using var stage = new RigStage(connected: false);
        stage.Start();
        Assert.False(stage.Manager.IsVREnabled());
        var lines = stage.Log.Lines.ToList();
        // IndexOf gives -1 for a missing line, so the range check proves that the fallback line is
        // there and that it comes no later than the line of bars.
        Assert.InRange(lines.IndexOf(FallbackLine), 0, lines.IndexOf("[Quorvin] " + new string('|', 103)));
        Assert.True(stage.Log.Has(FallbackReady));

        stage.Log.Clear();
        // The log is emptied so that the comparison below holds exactly the lines that connecting
        // writes, in their order.
        stage.Engine.Xr.Connect(stage.Right.Device);
        Assert.Equal(
            [
                "[Quorvin] VR Mode Enabled",
                "[Quorvin] <color=#03eb68> VRManager: Device CONNECTED: 'Scripted Controller, Right' | Role: RightHand"
                    + " | Characteristics: Controller, Right</color>",
                "[Quorvin] <color=#0386eb> HandController (Right) assigned device: Scripted Controller, Right</color>",
            ],
            stage.Log.Lines
        );
        Near.Equal(stage.Manager.HeadPosition() + BindingOffset, stage.Right.Hand.Transform.Position, 1e-4f);

        // The desktop no longer drives anything: Space switches no hand.
        stage.Desk.Held = Key.Space;
        stage.Step(2);
        stage.Desk.Held = Key.None;
        Assert.False(stage.Log.Has("Switched to"));

        // The ball lies 30 cm beyond the hand's reach point, so the hand has to follow the device
        // there before it can grab.
        var ball = stage.Ball(stage.Right.Reach + new Vector3(0, 0, 0.3f));
        stage.Right.ReachFor(ball.Position);
        stage.Right.Grab();
        // Looks through the grabbables of the whole stage, so the check also fails if anything
        // besides the ball is held.
        Assert.Equal([ball.Owner.Find<Grabbable>()], stage.All<Grabbable>().Where(g => g.Holders.Count > 0));
        Assert.Empty(stage.Log.Problems);
    }

    [Fact]
    public void A_controller_that_connects_while_the_mouse_holds_something_lets_it_go_and_takes_over()
    {
        using var stage = new RigStage(connected: false);
        stage.Start();
        var ball = stage.Ball(stage.Right.Reach);
        // The button stays down for the rest of the test. The ball is therefore let go because a
        // device took over, and not because the mouse released it.
        stage.Desk.Held = Key.LeftMouse;
        stage.SecondsUntil(() => stage.Right.IsGrabbing, limit: 1);

        // The controller jumps to where the device is, which is no throw.
        stage.Engine.Xr.Connect(stage.Right.Device);
        stage.Run(1);
        Assert.Empty(ball.Owner.Find<Grabbable>()!.Holders);
        Assert.True(stage.Right.IsFree);
        // Had the hand's jump to its place in front of the head been passed on as speed, the ball
        // would be moving here.
        Assert.InRange(ball.Velocity.Length(), 0, 0.1f);

        stage.Right.ReachFor(ball.Position);
        stage.Right.Grab();
        Assert.Equal([stage.Right.Hand], ball.Owner.Find<Grabbable>()!.Holders);
        Assert.Empty(stage.Log.Problems);
    }

    [Fact]
    public void A_headset_alone_turns_on_VR_mode_and_no_controller_is_bound()
    {
        using var stage = new RigStage(connected: false);
        // The headset connects before the start, so VR mode is found at once and the fallback does
        // not announce itself.
        stage.Engine.Xr.Connect(stage.Headset);
        stage.Start();

        Assert.True(stage.Manager.IsVREnabled());
        Assert.False(stage.Log.Has("Non-VR Fallback"));
        Assert.Null(stage.Right.Controller.ControllerDevice);
        Assert.Null(stage.Left.Controller.ControllerDevice);
    }

    [Fact]
    public void A_device_of_both_sides_binds_both_and_a_later_one_replaces_it_on_its_side()
    {
        using var stage = new RigStage(connected: false);
        stage.Start();
        var both = stage.Connect(XrCharacteristics.Controller | XrCharacteristics.Left | XrCharacteristics.Right);
        Assert.Same(both, stage.Left.Controller.ControllerDevice);
        Assert.Same(both, stage.Right.Controller.ControllerDevice);

        // Moves the hand away from where the first binding put it. Without this the last check
        // would pass even if the second binding did not place the hand.
        stage.Right.Hand.TeleportTo(new Vector3(3, 0, 3), Quaternion.Identity);
        stage.Step(3);
        stage.Engine.Xr.Connect(stage.Right.Device);
        Assert.Same(stage.Right.Device, stage.Right.Controller.ControllerDevice);
        Assert.Same(both, stage.Left.Controller.ControllerDevice);
        Near.Equal(stage.Manager.HeadPosition() + BindingOffset, stage.Right.Hand.Transform.Position, 1e-4f);
    }

    [Fact]
    public void A_device_that_disconnects_in_mid_grab_lets_go_and_a_reconnection_grabs_again()
    {
        using var stage = new RigStage();
        stage.Start();
        var ball = stage.Ball(stage.Right.Reach + new Vector3(0, 0, 0.3f));
        // Looked up afresh at each use, so a check sees what the ball has at that moment. A
        // missing component fails the check for a holder, but counts as no holders after the
        // disconnection.
        var grabbable = () => ball.Owner.Find<Grabbable>();
        stage.Right.ReachFor(ball.Position);
        stage.Right.Grab();
        Assert.Equal([stage.Right.Hand], grabbable()?.Holders);

        stage.Engine.Xr.Disconnect(stage.Right.Device);
        stage.Run(1);
        // The disconnection is logged as a problem, and comparing the whole list shows that
        // dropping the ball raised no other.
        Assert.Equal(
            [
                "<color=#eba203>[Quorvin] <color=#eb6803>VRManager: Device DISCONNECTED: 'Scripted Controller, Right'</color></color>",
            ],
            stage.Log.Problems
        );
        Assert.Empty(grabbable()?.Holders ?? []);
        Assert.True(stage.Right.IsFree);
        // Losing the controller does not send the rig back to the desktop fallback.
        Assert.True(stage.Manager.IsVREnabled());

        // Coming back, the device binds again, which brings the hand in front of the head once more.
        stage.Engine.Xr.Connect(stage.Right.Device);
        // The scripted trigger was left closed by the first grab, so it has to open before it can
        // close around another ball.
        stage.Right.Open();
        stage.Run(0.5f);
        var another = stage.Ball(stage.Right.Reach + new Vector3(0, 0, 0.3f));
        stage.Right.ReachFor(another.Position);
        stage.Right.Grab();
        Assert.Equal([stage.Right.Hand], another.Owner.Find<Grabbable>()?.Holders);
        // Still the one line from the disconnection: binding again and grabbing added none.
        Assert.Single(stage.Log.Problems);
    }

    /// <summary>
    /// The test compares these texts literally. A new one without a branch of its own would run
    /// with an ordinary hand and prove nothing.
    /// </summary>
    public static TheoryData<string> HandsThatCannotBePlaced => ["none", "destroyed", "not initialised"];

    [Theory]
    [MemberData(nameof(HandsThatCannotBePlaced))]
    public void Binding_a_controller_whose_hand_cannot_be_placed_binds_it_all_the_same(string hand)
    {
        // A hand without poses gets as far as its body, and then stays uninitialised.
        using var stage = new RigStage(
            stage =>
                stage.Right.Hand.handSettings = hand == "not initialised" ? new HandSettingsSO() : stage.HandSettings,
            connected: false
        );
        stage.Start();
        // The position is noted before the device connects, to show afterwards that a hand which
        // is not initialised was left where it stood.
        var (controller, unplaced) = (stage.Right.Controller, stage.Right.Hand.Transform.Position);
        if (hand == "none")
            controller.hand = null;
        else if (hand == "destroyed")
            stage.Right.Hand.Owner.DestroyNow();

        stage.Log.Clear();
        stage.Engine.Xr.Connect(stage.Right.Device);
        // Binding alone could succeed and leave a controller that does nothing, so a press is
        // followed through to the controller's own state.
        stage.Right.Device.Press(XrButton.Trigger);
        stage.Step(3);

        Assert.Same(stage.Right.Device, controller.ControllerDevice);
        Assert.True(controller.IsTriggerPressed());
        if (hand == "not initialised")
            Assert.Equal(unplaced, stage.Right.Hand.Transform.Position);
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void A_controller_vibrates_only_while_bound_to_a_device_that_can()
    {
        using var stage = new RigStage(connected: false);
        stage.Step();
        var haptics = stage.Right.Controller.haptics;
        // With no device bound, a pulse has nowhere to go and must pass without an exception.
        stage.Right.Controller.Pulse();
        Assert.False(haptics.CanDoHaptics());

        var numb = new ScriptedDevice(XrCharacteristics.Controller | XrCharacteristics.Right)
        {
            SupportsImpulse = false,
        };
        stage.Engine.Xr.Connect(numb);
        stage.Right.Controller.Pulse();
        // A flat curve at full height asks for vibration throughout, so the empty list of impulses
        // is due to the device and not to a silent curve.
        haptics.PlayCurve(new Curve(new CurveKey(0, 1), new CurveKey(1, 1)), 1, 1);
        stage.Step(10);
        Assert.False(haptics.CanDoHaptics());
        Assert.Empty(numb.Impulses);

        var device = stage.Right.Device;
        stage.Engine.Xr.Connect(device);
        Assert.True(haptics.CanDoHaptics());
        // Capability is asked for while bound and again after the disconnection. The pulse comes
        // after it, so the list of impulses has to stay empty.
        stage.Engine.Xr.Disconnect(device);
        stage.Right.Controller.Pulse();
        Assert.False(haptics.CanDoHaptics());
        Assert.Empty(device.Impulses);
    }

    [Fact]
    public void A_second_rig_manager_removes_its_own_object()
    {
        using var stage = new RigStage();
        var second = stage.Create("Second rig");
        var manager = second.Add<VRManager>();
        // The frame gives the second manager time to remove its object. The first one must still
        // be the shared instance afterwards.
        stage.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(stage.Manager, VRManager.instance);
        Assert.NotSame(manager, VRManager.instance);
    }
}

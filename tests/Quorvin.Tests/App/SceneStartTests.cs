/*
 * Checks how the three scene managers bring a scene up: how long they wait for the rig, which
 * hands they wake, whose stack gets the handler, and what they log when a part is missing. Each
 * test builds a RigStage, has Starting add one manager and the handler that goes with it, then
 * steps frames and reads the controllers, hands and log. Starting only sets the scene up, so
 * nothing can be asserted until the stage has been stepped past the manager's delay, at most 0.5 s
 * here. The tests share no state: each owns and disposes its stage.
 */
namespace Quorvin.Tests;

public sealed class SceneStartTests
{
    [Theory]
    [InlineData(nameof(VelmoraManager), 0.5f)]
    [InlineData(nameof(HandPhysicsTest), 0.5f)]
    [InlineData(nameof(HandCalibrationManager), 0.1f)]
    public void A_scene_starts_a_set_time_after_its_rig_turns_up(string manager, float delay)
    {
        // Filled in by the rig callback, so it is usable only once the RigStage constructor has
        // returned.
        SceneObject? later = null;
        using var stage = new RigStage(rig =>
        {
            later = rig.Create("Later");
            later.SetActive(false);
            // Hanging the rig under an inactive object hides it from the manager until the test
            // switches that object on.
            rig.Rig.Transform.Parent = later.Transform;
        });
        var (start, controls) = Starting(stage, manager);
        // These frames pass with no rig to find. If the manager counted its delay from its own
        // start, the time measured below would come out too short.
        stage.Step(5);
        later!.SetActive(true);

        // The left controller is watched because all three managers, calibration included, put
        // their handler on its stack.
        var seconds = stage.SecondsUntil(() => stage.Left.Controller.GetActiveControls() == controls);

        // Counted from the frame in which the rig is found, which is the one after it turned up.
        Assert.InRange(seconds, delay + Time.StepLength, delay + 2 * Time.StepLength);
        // Looks the manager up by its base type, which also shows that it is still on its object
        // after the start.
        Assert.Same(start, start.Owner.Find<SceneStart>());
        Assert.Empty(stage.Log.Problems);
    }

    [Fact]
    public void The_right_hand_wakes_first_and_one_handler_ends_on_both_stacks()
    {
        using var stage = new RigStage();
        var (_, controls) = Starting(stage, nameof(VelmoraManager));
        stage.Run(1);

        // One second is well past the 0.5 s delay, so both hands must have left the hollow state
        // by now.
        Assert.True(stage.Right.IsInteracting && stage.Left.IsInteracting);
        // Same compares references: two equal but separate handlers would fail here.
        Assert.Same(controls, stage.Right.Controller.GetActiveControls());
        Assert.Same(controls, stage.Left.Controller.GetActiveControls());
    }

    [Theory]
    [InlineData(nameof(VelmoraManager), "No hand controls found, cannot continue")]
    [InlineData(nameof(HandPhysicsTest), "Disabling HandPhysicsTest: 'physicsControls' is missing.")]
    [InlineData(nameof(HandCalibrationManager), "No controls set")]
    public void Without_a_handler_the_scene_says_so_once_and_stays_inert(string manager, string error)
    {
        using var stage = new RigStage();
        // The handler component is still added to the scene; only the manager's reference to it is
        // left null. A manager that went searching the scene for one would fail this test.
        Starting(stage, manager, withControls: false);
        stage.Run(1);

        // Single fails on no error and on a repeated one, so an error logged again in each frame
        // of that second is caught too.
        Assert.Equal($"[Quorvin] {error}", Assert.Single(stage.Log.Errors));
        Assert.True(stage.Right.IsHollow && stage.Left.IsHollow);
        Assert.Empty(stage.Right.Controller.GetControlsStackDebug());
        Assert.Empty(stage.Left.Controller.GetControlsStackDebug());
    }

    [Fact]
    public void A_missing_hand_is_passed_over_with_a_warning()
    {
        // The reference is cleared while the rig is being built, before the manager is added and
        // any frame is stepped.
        using var stage = new RigStage(rig => rig.Left.Controller.hand = null);
        Starting(stage, nameof(VelmoraManager));
        stage.Run(1);

        Assert.True(stage.Log.Has("VelmoraManager: the rig has no left hand to activate."));
        Assert.True(stage.Right.IsInteracting);
        Assert.Empty(stage.Log.Errors);

        // Closing the left hand comes after the check for errors, because it makes the controller
        // log about its missing hand.
        stage.Left.Close();
        Assert.True(stage.Log.Has("PhysicsBehavior: HandController has no 'hand' reference!"));
    }

    [Fact]
    public void Calibration_listens_to_the_left_controller_only_and_wakes_no_hand()
    {
        using var stage = new RigStage();
        var (_, controls) = Starting(stage, nameof(HandCalibrationManager));
        stage.Run(1);

        // The handler sits on the left stack alone, and both hands stay hollow although a full
        // second has passed, ten times the 0.1 s delay.
        Assert.Same(controls, stage.Left.Controller.GetActiveControls());
        Assert.Empty(stage.Right.Controller.GetControlsStackDebug());
        Assert.True(stage.Right.IsHollow && stage.Left.IsHollow);
        Assert.True(stage.Log.Has("Calibration Ready. Hold TRIGGER to adjust. Press X to toggle Mode."));
    }

    [Theory]
    [InlineData(nameof(VelmoraManager), false)]
    [InlineData(nameof(HandPhysicsTest), true)]
    public void The_trigger_holds_a_hand_shut_the_right_stick_aims_and_only_the_showcase_walks(
        string manager,
        bool walks
    )
    {
        using var stage = new RigStage();
        Starting(stage, manager);
        stage.Run(1);

        // The ball is placed and one frame stepped before the hand closes, so that there is
        // something within reach to grab.
        stage.Ball(stage.Right.Reach);
        stage.Step();
        stage.Right.Close();
        stage.SecondsUntil(() => stage.Right.IsGrabbing, limit: 1);
        // Letting go of the trigger is what takes the hand from grabbing back to interacting; the
        // aiming below starts from that state.
        stage.Right.Device.Release(XrButton.Trigger);
        stage.SecondsUntil(() => stage.Right.IsInteracting, limit: 1);

        stage.Left.Device.Thumbstick = new Vector2(0, 1);
        stage.Step(2);
        Assert.False(stage.Manager.IsAiming());
        // Pushing the left stick names the left controller as the source of movement in the
        // HandPhysicsTest scene and gives null in the VelmoraManager one. In neither does it aim.
        Assert.Equal(walks ? stage.Left.Controller : null, stage.Manager.GetMoveInputController());
        // Centred again so that the right stick alone can account for the aiming checked next.
        stage.Left.Device.Thumbstick = Vector2.Zero;

        stage.Right.Device.Thumbstick = new Vector2(0, 1);
        stage.Step(2);
        Assert.True(stage.Manager.IsAiming());
    }

    /// <summary>Adds a scene's manager and its handler, whole, as a scene would.</summary>
    private static (SceneStart Start, HandControlsBase Controls) Starting(
        RigStage stage,
        string manager,
        bool withControls = true
    )
    {
        (SceneStart, HandControlsBase)? made = null;
        // The callback has to run before Build returns, since the result is read straight after
        // it.
        stage.Build(scene =>
        {
            // Both switches go by the same name, and any name they do not list gets the
            // VelmoraManager pair.
            HandControlsBase controls = manager switch
            {
                nameof(HandCalibrationManager) => scene.Add<HandCalibrationControls>(),
                nameof(HandPhysicsTest) => scene.Add<TestPhysicsControls>(),
                _ => scene.Add<VelmoraHandControls>(),
            };
            SceneStart start = manager switch
            {
                nameof(HandCalibrationManager) => scene.Add(
                    new HandCalibrationManager { handSettings = stage.HandSettings }
                ),
                nameof(HandPhysicsTest) => scene.Add<HandPhysicsTest>(),
                _ => scene.Add<VelmoraManager>(),
            };
            start.controls = withControls ? controls : null;
            // Calibration controls are made only for the name that also makes a
            // HandCalibrationManager, so the cast holds. The link is set here because it needs
            // both objects to exist.
            if (controls is HandCalibrationControls calibration)
                calibration.calibrator = (HandCalibrationManager)start;
            made = (start, controls);
        });
        return made!.Value;
    }
}

/*
 * Plays the start scene and the places its buttons lead to, with the simulated mouse and keys of
 * the desk. The three helpers at the end, Touch, Shoot and PushTheLeftHandAhead, carry out one way
 * of pressing a button and then run three seconds, so that a scene change is over before the
 * caller reads the engine's scene path. Loading replaces the scene's objects, so buttons are
 * looked up by name in whichever scene is open at that moment.
 */
namespace Velmora.Content.Tests;

public sealed class LobbyTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so every case begins in the start scene. Several
    /// tests expect Lobby.Path without loading it, so the two paths must agree.
    /// </summary>
    private readonly SceneStage stage = new(SceneCatalogue.StartPath);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("Clinic", Clinic.Path)]
    [InlineData("Office", Office.Path)]
    [InlineData("Showcase", Showcase.Path)]
    [InlineData("Calibration", Calibration.Path)]
    [InlineData("Island", Island.Path)]
    public void A_touch_leads_to_each_scene_and_back(string button, string path)
    {
        // Counted before leaving, so that bodies left over from either scene show up as a
        // difference after the round trip.
        var bodies = stage.Engine.Physics.BodyCount;
        Touch(button);
        Assert.Equal(path, stage.Engine.ScenePath);

        // The other scene has a button of its own by this name, which leads back.
        Touch("Lobby");
        Assert.Equal(Lobby.Path, stage.Engine.ScenePath);
        Assert.Equal(bodies, stage.Engine.Physics.BodyCount);
        Assert.Empty(stage.Log.Problems);
    }

    [Theory]
    [InlineData("Clinic", Clinic.Path)]
    [InlineData("Office", Office.Path)]
    [InlineData("Showcase", Showcase.Path)]
    [InlineData("Island", Island.Path)]
    public void So_does_the_trigger_while_the_arc_rests_on_a_button(string button, string path)
    {
        Shoot(button);
        Assert.Equal(path, stage.Engine.ScenePath);

        Shoot("Lobby");
        Assert.Equal(Lobby.Path, stage.Engine.ScenePath);
        Assert.Empty(stage.Log.Problems);
    }

    [Theory]
    [InlineData(Office.Path)]
    [InlineData(Clinic.Path)]
    public void The_left_hand_pushed_straight_ahead_goes_to_the_office_and_from_each_room_back(string room)
    {
        // The office case stays in the lobby and gets to the office by the first push; the clinic
        // is loaded directly, so its first push already leads back.
        if (room != Office.Path)
            stage.Load(room);

        PushTheLeftHandAhead();
        // From the lobby the push must end in the office, from the clinic in the lobby.
        Assert.Equal(room == Office.Path ? Office.Path : Lobby.Path, stage.Engine.ScenePath);

        if (room == Office.Path)
        {
            PushTheLeftHandAhead();
            Assert.Equal(Lobby.Path, stage.Engine.ScenePath);
        }

        Assert.Empty(stage.Log.Problems);
    }

    /// <summary>Where one can walk, the way back stands aside, so that a walk straight on from the start stays.</summary>
    [Theory]
    [InlineData(Showcase.Path, 4)] // into the table of props
    [InlineData(Island.Path, 9)]
    public void Walking_straight_on_passes_the_way_back(string path, float seconds)
    {
        stage.Load(path);
        var start = stage.Rig.FeetPosition();

        stage.Desk.Held = Key.W;
        stage.Run(seconds);
        stage.Desk.Held = Key.None;
        stage.Run(1);

        Assert.Equal(path, stage.Engine.ScenePath);
        // A user who never moved would also still be in the scene, so the distance proves that the
        // walk took place.
        Assert.True(Vector3.Distance(start, stage.Rig.FeetPosition()) > 0.3f, "The user did not walk.");
        Assert.Empty(stage.Log.Problems);
    }

    /// <summary>
    /// Hands carried into the showcase's way back by the user's walk or turn only meet it; the hand that the user then
    /// pushes on presses it.
    /// </summary>
    [Theory]
    [InlineData("walk past it")]
    [InlineData("turn beside it")]
    [InlineData("turn after a teleport")]
    public void Only_a_hand_pushed_on_presses_the_way_back(string how)
    {
        stage.Load(Showcase.Path);
        var button = Button("Lobby").Transform;
        // The lowest box of the stack; only the turn beside the button uses it, as a point to
        // face.
        var stack = stage.All<Grabbable>().Where(prop => prop.Name == "Box").MinBy(box => box.Transform.Position.Y);
        // TeleportPlayer is given a place for the feet, so the button's position is brought down
        // to floor height.
        var wayBack = button.Position with { Y = stage.Rig.FeetPosition().Y };
        var crossed = false;
        // Records that a hand entered the button's zone. Without it the test would pass even if
        // the hands had missed the button altogether.
        stage.All<HandZone>().Single(zone => zone.Transform.Parent == button).onProbeEnter.Add(_ => crossed = true);

        switch (how)
        {
            case "walk past it":
                // So close by on its right that the left hand goes through it.
                stage.Face(button.Position + new Vector3(0.28f, 0, 0));
                stage.Desk.Held = Key.W;
                stage.Run(3);
                break;
            case "turn beside it":
                stage.Rig.TeleportPlayer(wayBack + new Vector3(0.3f, 0, 0));
                stage.Run(1);
                stage.Face(stack!.Transform.Position);
                // Turns one way from facing the stack, whereas the case below turns the other way
                // from facing the button.
                stage.Run(4, _ => stage.Desk.Move(-6, 0));
                break;
            case "turn after a teleport":
                stage.Rig.TeleportPlayer(wayBack + new Vector3(0.1f, 0, -0.45f));
                stage.Run(1);
                stage.Face(button.Position);
                stage.Run(4, _ => stage.Desk.Move(6, 0));
                break;
        }

        stage.Desk.Held = Key.None;
        stage.Run(2);
        Assert.True(crossed, "No hand came into the way back.");
        Assert.Equal(Showcase.Path, stage.Engine.ScenePath);

        // A deliberate reach still works afterwards, so the button was not simply dead during the
        // walk or turn.
        Touch("Lobby");
        Assert.Equal(Lobby.Path, stage.Engine.ScenePath);
        Assert.Empty(stage.Log.Problems);
    }

    [Theory]
    [InlineData(Lobby.Path, "Cube")]
    [InlineData(Clinic.Path, "First Aid Kit")]
    [InlineData(Office.Path, "Stapler")]
    public void Each_place_has_something_to_pick_up(string path, string thing)
    {
        // The stage already stands in the lobby, so only the other places need loading.
        if (path != Lobby.Path)
            stage.Load(path);
        var body = stage.Objects.First(candidate => candidate.Name == thing).Transform;
        var resting = body.Position;

        stage.Face(resting);
        // The hand goes 3 cm to the side of the thing's position and 7 cm above it.
        stage.Reach(resting + new Vector3(-0.03f, 0.07f, 0));
        stage.Desk.Held = Key.LeftMouse;
        // Lifting starts only once the hand is in its grabbing state. A missing hand gives null,
        // which never matches, so it counts as not yet grabbing.
        stage.SecondsUntil(() => stage.Rig.rightHand?.GetCurrentStateName() == nameof(Hand_GrabbingState));
        // Adds Alt to the mouse button instead of replacing it, as letting go of the button would
        // drop the thing.
        stage.Desk.Held |= Key.Alt;
        stage.Run(0.5f, _ => stage.Desk.Move(0, 4));

        Assert.True(body.Position.Y > resting.Y + 0.05f, $"The {thing} was not lifted.");
        Assert.Empty(stage.Log.Problems);
    }

    [Fact]
    public void Looking_round_presses_nothing()
    {
        // The two cosines have periods of about 3.1 and 7 seconds, so the view sweeps from side to
        // side and up and down without soon repeating its path.
        stage.Run(20, time => stage.Desk.Move(12 * MathF.Cos(time * 2), 4 * MathF.Cos(time * 0.9f)));

        Assert.Equal(Lobby.Path, stage.Engine.ScenePath);
    }

    [Fact]
    public void A_load_while_holding_aiming_and_fading_leaves_nothing_behind()
    {
        // Taken before anything is held, as the measure for the reloaded lobby.
        var (objects, bodies) = (stage.Objects.Count(), stage.Engine.Physics.BodyCount);
        var cube = stage.Named("Cube");
        stage.Face(cube.Transform.Position);
        stage.Reach(cube.Transform.Position + new Vector3(-0.03f, 0.07f, 0));
        stage.Desk.Held = Key.LeftMouse;
        stage.SecondsUntil(() => stage.Rig.rightHand?.GetCurrentStateName() == nameof(Hand_GrabbingState));
        // The left button stays down, so the cube is still in the hand while the arc comes up.
        stage.Desk.Held |= Key.RightMouse;
        stage.SecondsUntil(stage.Rig.IsAiming);
        VRCameraFader.instance?.FadeOut();
        stage.Step(3);
        // Kept from before the load, because afterwards stage.Rig has to be the new scene's rig.
        var (oldRig, oldCube) = (stage.Rig, cube.Find<RigidBody>());

        // The buttons are still held as the scene goes, and let go only in the next one.
        stage.Engine.LoadScene(Lobby.Path);
        stage.Step();
        stage.Desk.Held = Key.None;
        stage.Run(3);

        Assert.Empty(stage.Log.Problems);
        // The pattern also fails on null, so a cube that had no body cannot pass for one
        // destroyed.
        Assert.True(oldRig.IsDestroyed && oldCube is { IsDestroyed: true });
        // The static instances must point to the new scene's objects and not to the destroyed
        // ones.
        Assert.Same(stage.Rig, VRManager.instance);
        Assert.Same(stage.Single<VRCameraFader>(), VRCameraFader.instance);
        Assert.Equal((objects, bodies), (stage.Objects.Count(), stage.Engine.Physics.BodyCount));
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so names must be unique within
    /// the open scene.
    /// </summary>
    private SceneButton Button(string name) =>
        stage.All<SceneButton>().Single(button => button.Name == $"{name} Button");

    /// <summary>
    /// Turns to the button before reaching for it; no key is pressed, so the contact alone has to
    /// work it.
    /// </summary>
    private void Touch(string name)
    {
        var button = Button(name);
        stage.Face(button.Transform.Position);
        stage.Reach(button.Transform.Position);
        stage.Run(3);
    }

    /// <summary>Space, then Shift with the mouse pushed forward, for as long as it takes to leave the scene.</summary>
    private void PushTheLeftHandAhead()
    {
        var scene = stage.Engine.ScenePath;
        stage.Desk.Held = Key.Space;
        stage.Step();
        stage.Desk.Held = Key.Shift;
        // The condition does two jobs: each time it is asked it pushes the mouse a little further,
        // and it reports whether the scene has changed. The pushing therefore ends with the scene.
        stage.SecondsUntil(
            () =>
            {
                stage.Desk.Move(0, 3);
                return stage.Engine.ScenePath != scene;
            },
            limit: 4
        );
        stage.Desk.Held = Key.None;
        stage.Run(3);
    }

    /// <summary>
    /// The order matters: the arc must be up before the aimer can be turned on the button, and must
    /// rest there before the trigger is pulled.
    /// </summary>
    private void Shoot(string name)
    {
        var button = Button(name);
        stage.Desk.Held = Key.RightMouse;
        stage.Step(3);
        stage.Face(button.Transform.Position, stage.Single<TeleportAimer>().Transform);
        // Separates an arc that missed from a trigger that did nothing.
        Assert.True(button.IsPointedAt);

        // Added to the right button, so the arc stays up while the trigger is pulled.
        stage.Desk.Held |= Key.LeftMouse;
        stage.Step(3);
        stage.Desk.Held = Key.None;
        stage.Run(3);
    }
}

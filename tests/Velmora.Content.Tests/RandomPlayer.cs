namespace Velmora.Content.Tests;

/// <summary>
/// Plays a scene in spells of random input: keys and mouse, headset and controllers that come and go with wild
/// poses, paused controls, teleports, destroyed objects, scene loads and frames from 0 to 1 s long. The same seed
/// plays the same game.
/// </summary>
internal sealed class RandomPlayer(SceneStage stage, int seed)
{
    private const int LongestSpell = 90;

    /// <summary>
    /// Game seconds in which a hand must be back once the input rests, on top of the time that its way back takes at
    /// <see cref="TopSpeed"/>. It covers a throw's hollow spell and the last few centimetres of the chase.
    /// </summary>
    private const float Recovery = 2;

    /// <summary>
    /// The fastest, in metres a second, that the host lets any body move, and so a hand that chases its controller.
    /// A hand that had to go further than <see cref="Recovery"/> allows gets the extra time that this speed needs.
    /// </summary>
    private const float TopSpeed = 50;

    /// <summary>
    /// Game seconds after which a rest fails whatever the controllers did since it began: nothing but input moves them
    /// for long, and a fall that leaves the hands behind is left before.
    /// </summary>
    private const float LongestRest = 60;

    /// <summary>How far, in metres, a working hand that touches nothing may be from its controller.</summary>
    private const float FarthestLag = 0.1f;

    /// <summary>
    /// Metres from the world's origin within which teleports land, at the height of the feet: a rig put high in the
    /// air or deep under the ground drops or climbs to it faster than a body may fly, and its hands take a while.
    /// </summary>
    private const float TeleportRange = 1000;

    private const int RememberedActions = 24;

    private static readonly Key[] Keys =
    [
        Key.W,
        Key.A,
        Key.S,
        Key.D,
        Key.Space,
        Key.Shift,
        Key.Alt,
        Key.Ctrl,
        Key.CapsLock,
        Key.LeftMouse,
        Key.RightMouse,
        Key.F1,
    ];

    private static readonly XrButton[] Buttons =
    [
        XrButton.Trigger,
        XrButton.Grip,
        XrButton.Primary,
        XrButton.Secondary,
    ];

    /// <summary>What a tracker might report when it goes wrong.</summary>
    private static readonly float[] Wild =
    [
        float.NaN,
        float.PositiveInfinity,
        float.NegativeInfinity,
        float.MaxValue,
        -1e9f,
        1e5f,
        -XrDevice.TrackingReach / 2,
        0,
    ];

    /// <summary>What a hand that has not been set up calls its state.</summary>
    private const string NotSetUp = "None (Not Initialized)";

    private static readonly float[] NotFinite = [float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    private readonly Random random = new(seed);
    private readonly IReadOnlyList<string> paths = [.. SceneCatalogue.Create().Paths];
    private readonly Queue<string> actions = new();
    private readonly ScriptedDevice[] devices =
    [
        new(XrCharacteristics.Headset),
        new(XrCharacteristics.Left | XrCharacteristics.Controller),
        new(XrCharacteristics.Right | XrCharacteristics.Controller),
    ];

    private int frame;

    /// <summary>Game seconds played.</summary>
    private double clock;

    /// <summary>The rig of the scene being played, and what the player expects of it.</summary>
    private VRManager? rig;
    private Expectation expected = new(false, null);
    private double rigSince;
    private bool hasMetRig;
    private bool isPaused;
    private bool hasPaused;

    /// <summary>For the left hand, then the right: whether resuming the controls has woken it in this scene.</summary>
    private readonly bool[] isWoken = new bool[2];

    /// <summary>
    /// For each hand, how far, in metres, its controller has gone since the hand was last at it: the way that the
    /// hand may have to make up. A teleport of the rig carries the hands along and adds nothing.
    /// </summary>
    private readonly float[] chase = new float[2];
    private readonly Vector3[] lastController = new Vector3[2];
    private readonly Collider?[] zones = new Collider?[8];

    /// <summary>How fast, in metres a second, the rig went down in the last frame.</summary>
    private float fallSpeed;
    private Vector3 lastRig;

    /// <summary>Sets up one random spell and plays it. Returns the frames played.</summary>
    public int PlaySpell()
    {
        var length = random.Next(1, LongestSpell);
        var act = Choose();
        for (var i = 0; i < length; i++)
        {
            act();
            stage.FrameLength = FrameLength();
            Step();
        }

        return length;
    }

    /// <summary>Now and then the user lets go of everything.</summary>
    public bool RestsNow() => random.Next(8) == 0;

    /// <summary>
    /// Lets go of every key and button, and waits until both hands are what the scene makes of them: solid, free and
    /// at their controllers where the scene wakes them, hollow at their controllers with working probes where it
    /// does not. A scene loaded last has its start-up first.
    /// </summary>
    public void AssertBothHandsRecover()
    {
        Remember("rest");
        Rest();
        var (restedAt, allowed) = (clock, 0f);
        // The controllers take their resting poses in the next frame, which may be far from where they were.
        Step();
        while (!BothHandsAreAsExpected())
        {
            if (fallSpeed > TopSpeed)
                LeaveTheFall();

            // The last input may still carry the controllers a while: the view turns on as the mouse's smoothing
            // fades, and swings a controller far from the rig through many metres.
            allowed = MathF.Max(allowed, Recovery + chase.Max() / TopSpeed);

            // A hand touched on the way may load a scene, which gets its start-up first.
            var waited = clock - Math.Max(restedAt, rigSince + SceneStage.StartUp);
            if (waited > allowed || clock - restedAt > LongestRest)
                Assert.Fail(
                    $"The hands did not recover in {allowed:0.00} s, {expected}: {HandStates()}; the rig is at"
                        + $" {rig?.Transform.Position} in {stage.Engine.ScenePath}.\n{History()}"
                );
            Step();
        }

        var threw = stage.Log.Errors.FirstOrDefault(line => line.Contains(" threw during ", StringComparison.Ordinal));
        Assert.True(threw is null, $"{threw}\n{History()}");
        stage.Log.Clear();
    }

    /// <summary>No pose and no velocity in the world is NaN or infinite.</summary>
    public void AssertAllFinite()
    {
        foreach (var candidate in stage.Objects)
        {
            var pose = candidate.Transform.Pose;
            Assert.True(pose.IsValid, $"'{candidate.Name}' is at {pose}.\n{History()}");
            if (candidate.Find<RigidBody>() is { } body)
            {
                var motion = new[] { body.Velocity, body.AngularVelocity };
                Assert.True(
                    motion.All(v => v.HasFiniteLength),
                    $"'{candidate.Name}' moves at {motion[0]}.\n{History()}"
                );
            }
        }
    }

    /// <summary>The rig of the scene being played: a scene load brings a new one.</summary>
    private VRManager? Rig
    {
        get
        {
            if (!rig.Exists())
                MeetRig();
            return rig;
        }
    }

    private Hand? HandOf(int side) => side == 0 ? rig?.leftHand : rig?.rightHand;

    private IEnumerable<Hand> Hands => new[] { HandOf(0), HandOf(1) }.OfType<Hand>();

    private Action Choose()
    {
        switch (random.Next(12))
        {
            case 0:
                return Remembered("stay still", () => { });
            case 1 or 2:
                return Remembered(HoldKeys(), Mouse(gentle: true));
            case 3:
                return Remembered(HoldKeys(), Mouse(gentle: false));
            case 4:
                return Remembered(Toggle(Pick(devices)), () => { });
            case 5:
                return Remembered("move devices", () => MoveDevices(wild: false));
            case 6:
                return Remembered("wild devices", () => MoveDevices(wild: true));
            case 7:
                return Remembered("press device buttons", PressDeviceButtons);
            case 8:
                return Remembered(PauseOrResume(), () => { });
            case 9:
                return Remembered(Teleport(), () => { });
            case 10:
                return Remembered(DestroySomething(), () => { });
            default:
                return Remembered(LoadOrStay(), Mouse(gentle: true));
        }
    }

    private float FrameLength() =>
        random.Next(10) switch
        {
            0 => 0,
            1 => random.NextSingle(),
            2 => random.NextSingle() * 0.1f,
            _ => Time.StepLength,
        };

    private string HoldKeys()
    {
        stage.Desk.Held = default;
        foreach (var key in Keys)
        {
            if (random.Next(4) == 0)
                stage.Desk.Held |= key;
        }

        return $"hold {stage.Desk.Held}";
    }

    private Action Mouse(bool gentle)
    {
        var scale = gentle ? 20 : 5000;
        var (right, up) = (Signed() * scale, Signed() * scale);
        return () => stage.Desk.Move(right, up);
    }

    private string Toggle(ScriptedDevice device)
    {
        if (device.IsValid)
        {
            stage.Engine.Xr.Disconnect(device);
            return $"disconnect {device.Name}";
        }

        stage.Engine.Xr.Connect(device);
        return $"connect {device.Name}";
    }

    private void MoveDevices(bool wild)
    {
        foreach (var device in devices)
        {
            var position = wild
                ? new Vector3(Pick(Wild), Pick(Wild), Pick(Wild))
                : device.Position + new Vector3(Signed(), Signed(), Signed()) * 0.05f;
            var rotation = wild
                ? new Quaternion(Pick(Wild), Signed(), Signed(), Signed())
                : Quaternion.Normalize(device.Rotation * Quaternion.FromEuler(Signed() * 10, Signed() * 10, 0));
            device.Pose = new Pose(position, rotation);
            device.Thumbstick = wild ? new Vector2(Pick(Wild), Pick(Wild)) : new Vector2(Signed(), Signed());
        }
    }

    private void PressDeviceButtons()
    {
        foreach (var device in devices)
            device.Buttons = Buttons.Where(_ => random.Next(3) == 0).Aggregate(default(XrButton), (a, b) => a | b);
    }

    private string PauseOrResume()
    {
        if (random.Next(2) == 0)
        {
            Rig?.PauseHandControls();
            isPaused = hasPaused = Rig is not null;
            return "pause hand controls";
        }

        Resume();
        return "resume hand controls";
    }

    private string Teleport()
    {
        var feet = Rig?.FeetPosition() ?? default;
        var destination = random.Next(4) switch
        {
            0 => new Vector3(Pick(NotFinite), Signed(), Signed()),
            1 => new Vector3(Signed() * TeleportRange, feet.Y, Signed() * TeleportRange),
            _ => feet + new Vector3(Signed(), Signed() / 5, Signed()) * 5,
        };
        Rig?.TeleportPlayer(destination);
        FollowControllers(carried: true);
        return $"teleport to {destination}";
    }

    private string DestroySomething()
    {
        var user = stage
            .Objects.Where(IsPartOfTheUser)
            .SelectMany(part => part.Branch(includeInactive: true))
            .ToHashSet();
        var scenery = stage
            .Objects.Where(candidate => !candidate.Branch(includeInactive: true).Any(user.Contains))
            .ToList();
        if (scenery.Count == 0)
            return "destroy nothing";

        var doomed = Pick(scenery);
        doomed.Destroy();
        return $"destroy '{doomed.Name}'";
    }

    private string LoadOrStay()
    {
        if (random.Next(6) != 0)
            return "look round";

        var path = Pick(paths);
        stage.Engine.LoadScene(path);
        return $"load {path}";
    }

    /// <summary>
    /// The rig, the hands and the fader, with all that they hold, are the user's and are left alone; so is the scene's
    /// start, without which a scene never wakes its hands, as it is made to.
    /// </summary>
    private static bool IsPartOfTheUser(SceneObject candidate) =>
        candidate.Find<Move>() is not null
        || candidate.Find<VRManager>() is not null
        || candidate.Find<Hand>() is not null
        || candidate.Find<VRCameraFader>() is not null
        || candidate.Find<SceneStart>() is not null;

    private void Rest()
    {
        stage.Desk.Held = default;
        stage.FrameLength = Time.StepLength;
        foreach (var device in devices)
        {
            device.Buttons = default;
            device.Thumbstick = default;
        }

        devices[0].Pose = new Pose(Vector3.Up * 1.6f, Quaternion.Identity);
        devices[1].Pose = new Pose(new Vector3(-0.2f, 1.2f, 0.3f), Quaternion.Identity);
        devices[2].Pose = new Pose(new Vector3(0.2f, 1.2f, 0.3f), Quaternion.Identity);
        if (isPaused)
            Resume();
    }

    /// <summary>
    /// With the floor under it destroyed, a rig that follows the ground falls without end and ever faster, and its
    /// hands, which fly no faster than <see cref="TopSpeed"/>, fall behind for good. All that the user can do then is
    /// start again.
    /// </summary>
    private void LeaveTheFall()
    {
        var path = stage.Engine.ScenePath ?? SceneCatalogue.StartPath;
        Remember($"fall at {fallSpeed:0} m/s, so load {path} again");
        stage.Engine.LoadScene(path);
        Step();
    }

    /// <summary>Resuming wakes every hand that is set up, in any scene; the handlers that pausing took stay off.</summary>
    private void Resume()
    {
        Rig?.ResumeHandControls();
        isPaused = false;
        for (var side = 0; side < 2; side++)
            isWoken[side] |= HandOf(side) is { } hand && hand.GetCurrentStateName() != NotSetUp;
    }

    private bool BothHandsAreAsExpected() => IsAsExpected(0) && IsAsExpected(1) && HandlersAreAsExpected();

    private bool IsAsExpected(int side) =>
        HandOf(side) is { } hand && (expected.WakesHands || isWoken[side] ? Works(hand) : IsHollowAndProbing(hand));

    /// <summary>
    /// Where the scene's start pushes its handler on the left controller only, that handler is on top there until
    /// the controls are paused, and the right controller hears nothing.
    /// </summary>
    private bool HandlersAreAsExpected()
    {
        if (expected.LeftOnly is not { } handler)
            return true;

        var left = rig?.leftController?.GetActiveControls();
        return (left == handler || hasPaused && left is null) && rig?.rightController?.GetActiveControls() is null;
    }

    /// <summary>
    /// Interacting and at its controller, or held back by what it touches: solid as a rule, and kinematic and hollow
    /// inside the showcase's zone that makes hands pass through things.
    /// </summary>
    private bool Works(Hand hand) =>
        hand.GetCurrentStateName() == nameof(Hand_InteractState)
        && (IsSolid(hand) || IsGhost(hand))
        && hand.controller is { } controller
        && (
            Vector3.Distance(hand.Transform.Position, controller.Transform.Position) < FarthestLag
            || hand.GetCollisionCount() > 0
        );

    private static bool IsSolid(Hand hand) =>
        hand.IsPhysics
        && hand.PhysicsHand is { IsKinematic: false }
        && hand.handColliders.All(collider => collider.Owner.Layer == hand.handSettings?.physicsLayer);

    private bool IsGhost(Hand hand) =>
        hand.IsKinematic
        && hand.handColliders.All(collider => collider.Owner.Layer == hand.handSettings?.hollowLayer)
        && ProbeOf(hand) is { } probe
        && IsInGhostZone(probe);

    /// <summary>Whether a probe lies in a zone that makes hands kinematic, as the probe itself would find it.</summary>
    private bool IsInGhostZone(ZoneProbe probe)
    {
        var layers = rig?.projectSettings?.zoneLayerMask ?? LayerMask.None;
        var count = stage.Engine.Physics.OverlapSphere(
            probe.Transform.Position,
            probe.size / 2,
            zones,
            layers,
            includeTriggers: true
        );
        for (var i = 0; i < count; i++)
        {
            if (zones[i]?.Find<HandPhysicsTestKinematicZone>() is not null)
                return true;
        }

        return false;
    }

    private static ZoneProbe? ProbeOf(Hand hand) =>
        hand
            .Owner.Branch(includeInactive: false)
            .SelectMany(part => part.Components.OfType<ZoneProbe>())
            .FirstOrDefault(probe => probe.Enabled && probe.linkedHand == hand);

    private string HandStates() =>
        string.Join(
            "; ",
            Hands.Select(hand =>
                $"{hand.Name} {hand.GetCurrentStateName()} physics {hand.IsPhysics} touching {hand.GetCollisionCount()}"
                + $" handlers [{string.Join(", ", hand.controller?.GetControlsStackDebug() ?? [])}]"
                + $" moving at {hand.PhysicsHand?.Velocity}"
                + $" at {hand.Transform.Position}"
                + $" controller at {hand.controller?.Transform.Position}"
            )
        );

    /// <summary>The hollow hands of a scene that does not wake them still follow their controllers and carry probes.</summary>
    private static bool IsHollowAndProbing(Hand hand) =>
        hand.GetCurrentStateName() == nameof(Hand_HollowState)
        && hand.IsKinematic
        && hand.handColliders.All(collider => collider.Owner.Layer == hand.handSettings?.hollowLayer)
        && hand.controller is { } controller
        && Vector3.Distance(hand.Transform.Position, controller.Transform.Position) < FarthestLag
        && ProbeOf(hand) is not null;

    private void Step()
    {
        frame++;
        stage.Step();
        clock += stage.FrameLength;
        FollowControllers(carried: false);
    }

    /// <summary>
    /// Keeps up with the scene being played, and adds each controller's travel to the way that its hand may have to
    /// make up, unless the rig carried the hands along.
    /// </summary>
    private void FollowControllers(bool carried)
    {
        if (Rig?.Transform.Position is { } rigAt && !carried && stage.FrameLength > 0)
            fallSpeed = (lastRig.Y - rigAt.Y) / stage.FrameLength;
        lastRig = rig?.Transform.Position ?? default;

        for (var side = 0; side < 2; side++)
        {
            if (HandOf(side)?.controller.OrNull() is not { } controller)
                continue;

            var position = controller.Transform.Position;
            if (!carried)
                chase[side] += Vector3.Distance(position, lastController[side]);
            lastController[side] = position;
            // Touching something on the way is no sign of being near: the hand may still have far to go.
            if (HandOf(side) is { } hand && Vector3.Distance(hand.Transform.Position, position) < FarthestLag)
                chase[side] = 0;
        }
    }

    /// <summary>A new scene: what it does comes from its start, and nothing that the player did before counts.</summary>
    private void MeetRig()
    {
        rig = stage.All<VRManager>().FirstOrDefault(candidate => candidate.Exists());
        var starts = stage.All<SceneStart>().ToList();
        expected = new Expectation(
            WakesHands: starts.Any(start => start is not HandCalibrationManager),
            LeftOnly: starts.OfType<HandCalibrationManager>().FirstOrDefault()?.controls
        );
        // The stage has started the first scene already.
        rigSince = hasMetRig ? clock : double.NegativeInfinity;
        hasMetRig = true;
        isPaused = hasPaused = false;
        Array.Clear(isWoken);
        Array.Clear(chase);
        (fallSpeed, lastRig) = (0, rig?.Transform.Position ?? default);
        for (var side = 0; side < 2; side++)
            lastController[side] = HandOf(side)?.controller.OrNull()?.Transform.Position ?? default;
    }

    private Action Remembered(string action, Action act)
    {
        Remember(action);
        return act;
    }

    private void Remember(string action)
    {
        actions.Enqueue($"frame {frame}: {action}");
        if (actions.Count > RememberedActions)
            actions.Dequeue();
    }

    private string History() => $"Seed {seed}, the last actions:\n{string.Join('\n', actions)}";

    private float Signed() => random.NextSingle() * 2 - 1;

    private T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>What a scene's start does with the hands and the handlers.</summary>
    /// <param name="WakesHands">Whether it wakes both hands.</param>
    /// <param name="LeftOnly">The handler that it pushes on the left controller alone, if it does so.</param>
    private readonly record struct Expectation(bool WakesHands, HandControlsBase? LeftOnly)
    {
        public override string ToString() =>
            (WakesHands ? "the scene wakes both hands" : "the scene leaves both hands hollow")
            + (LeftOnly is { } handler ? $" and hands its {handler.GetType().Name} to the left controller only" : "");
    }
}

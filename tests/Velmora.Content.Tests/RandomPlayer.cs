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
    /// Game seconds in which both hands must be working again once the input rests. A teleport into the air drops
    /// the rig to the ground faster than a body may fly, so a hand may have far to go to catch up.
    /// </summary>
    private const float Recovery = 30;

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

    /// <summary>Lets go of every key and button, and waits until both hands are solid, free and at their controllers.</summary>
    public void AssertBothHandsRecover()
    {
        Remember("rest");
        Rest();
        var elapsed = 0f;
        while (!BothHandsWork())
        {
            if (elapsed > Recovery)
                Assert.Fail(
                    $"The hands did not recover in {Recovery} s: {HandStates()}; the rig is at"
                        + $" {Rig?.Transform.Position} in {stage.Engine.ScenePath}.\n{History()}"
                );
            Step();
            elapsed += stage.FrameLength;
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

    private VRManager? Rig => stage.All<VRManager>().FirstOrDefault();

    private IEnumerable<Hand> Hands => new[] { Rig?.leftHand, Rig?.rightHand }.OfType<Hand>();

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
            return "pause hand controls";
        }

        Rig?.ResumeHandControls();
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

    /// <summary>The rig, the hands and the fader, with all that they hold, are the user's and are left alone.</summary>
    private static bool IsPartOfTheUser(SceneObject candidate) =>
        candidate.Find<Move>() is not null
        || candidate.Find<VRManager>() is not null
        || candidate.Find<Hand>() is not null
        || candidate.Find<VRCameraFader>() is not null;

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
        Rig?.ResumeHandControls();
    }

    private bool BothHandsWork()
    {
        var hands = Hands.ToList();
        return hands.Count == 2 && hands.All(Works);
    }

    private static bool Works(Hand hand) =>
        hand.GetCurrentStateName() == nameof(Hand_InteractState)
        && hand.IsPhysics
        && hand.PhysicsHand is { IsKinematic: false }
        && hand.handColliders.All(collider => collider.Owner.Layer == hand.handSettings?.physicsLayer)
        && hand.controller is { } controller
        && (
            Vector3.Distance(hand.Transform.Position, controller.Transform.Position) < FarthestLag
            || hand.GetCollisionCount() > 0
        );

    private string HandStates() =>
        string.Join(
            "; ",
            Hands.Select(hand =>
                $"{hand.Name} {hand.GetCurrentStateName()} physics {hand.IsPhysics} touching {hand.GetCollisionCount()}"
                + $" moving at {hand.PhysicsHand?.Velocity}"
                + $" at {hand.Transform.Position}"
                + $" controller at {hand.controller?.Transform.Position}"
            )
        );

    private void Step()
    {
        frame++;
        stage.Step();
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
}

namespace Velmora.Bench;

/// <summary>The managed memory that a steady frame of each scene allocates while the user walks, aims and holds.</summary>
internal static class Allocation
{
    /// <summary>In which lists and pools grow to the size that they keep.</summary>
    private const int WarmUpFrames = 720;
    private const int CountedFrames = 360;

    /// <summary>Pixels a frame. The user keeps turning, and so walks in a small circle.</summary>
    private const float Turning = 20;

    public static IEnumerable<Figure> Figures() => PlayedScene.Paths.Select(Measure);

    private static Figure Measure(string path)
    {
        Console.WriteLine($"Allocation in {path}");
        using var scene = new PlayedScene(path);
        var walking = BytesPerFrame(scene, Key.W);
        var aiming = BytesPerFrame(scene, Key.RightMouse);
        var aim = scene.Rig.IsAiming() ? "" : ", no aim";
        var hold = TakeBall(scene) ? "" : ", no hold";
        var holding = BytesPerFrame(scene, Key.LeftMouse);
        return new Figure(
            $"Garbage a frame: {path}{aim}{hold}",
            new[] { walking, aiming, holding }.Max(),
            0,
            "B",
            Limit: 1
        );
    }

    /// <summary>False in a scene whose controls give the trigger another use.</summary>
    private static bool TakeBall(PlayedScene scene)
    {
        scene.Desk.Held = default;
        scene.Run(2);

        var hand = scene.Hands.Last();
        var ball = scene.Create("Ball", hand.GetAttachmentPoint(AttachmentPoint.Interact).Position);
        ball.Layer = Layers.Default;
        ball.Add(new SphereCollider { Radius = 0.02f });
        ball.Add(new RigidBody { Mass = 0.2f, UseGravity = false });
        scene.Step(2);
        scene.Desk.Held = Key.LeftMouse;
        scene.Run(1);
        return hand.GetCurrentStateName() == nameof(Hand_GrabbingState);
    }

    /// <summary>A new text is a new string, so frames in which a panel changes are left out.</summary>
    private static double BytesPerFrame(PlayedScene scene, Key held)
    {
        scene.Desk.Held = held;
        var labels = scene.All<Label>().ToList();
        var counted = new List<long>();
        for (var frame = -WarmUpFrames; frame < CountedFrames; frame++)
        {
            var texts = labels.ConvertAll(label => label.Text);
            scene.Desk.Move(Turning, 0);
            var bytes = scene.BytesAllocatedOver(frames: 1);
            if (frame >= 0 && labels.Select(label => label.Text).SequenceEqual(texts))
                counted.Add(bytes);
        }

        return counted.Count > 0 ? counted.Average() : double.NaN;
    }
}

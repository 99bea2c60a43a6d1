/*
 * Hangs a tray of boxes in the showcase and drives both controllers round in it. The constructor
 * builds everything and runs the scene for a second. Each Frame then places the controllers and
 * wakes the boxes before it steps, so that the step has the new targets and no sleeping box.
 */
namespace Velmora.Bench;

/// <summary>The showcase, with both hands stirring a tray of boxes that are never let sleep.</summary>
internal sealed class Crowd : PlayedScene
{
    private const float BoxSide = 0.1f;
    private const float Spacing = 0.11f;
    private const int Depth = 2;

    /// <summary>The tray hangs in the air over where the user starts, clear of the exhibits.</summary>
    private static readonly Vector3 TrayCenter = Showcase.Start + new Vector3(0, Showcase.FloorHeight + 6, 0);

    private readonly List<RigidBody> boxes = [];
    private readonly Transform[] controllers;

    public Crowd(int count)
        : base(Showcase.Path)
    {
        // 50 boxes in 2 layers give a side of 5; 500 give 16, with the upper layer not quite full.
        var side = (int)MathF.Ceiling(MathF.Sqrt((float)count / Depth));
        Tray = Create("Tray", TrayCenter);
        BuildTray(side * Spacing + BoxSide);
        for (var i = 0; i < count; i++)
        {
            // x runs fastest, then z, then the layer: with side 5, box 27 is in cell (0, 1.5, -2).
            // The added half lifts the lowest boxes clear of the floor.
            var cell = new Vector3(
                i % side - (side - 1) / 2f,
                i / (side * side) + 0.5f,
                i / side % side - (side - 1) / 2f
            );
            var box = Create("Box", TrayCenter + cell * Spacing);
            box.Add(new BoxCollider { Size = new Vector3(BoxSide) });
            boxes.Add(box.Add(new RigidBody { Mass = 0.2f }));
        }

        controllers = [.. Hands.Select(hand => hand.controller?.Transform).OfType<Transform>()];
        foreach (var (index, hand) in Hands.Index())
        {
            controllers[index].Position = HandTarget(index, 0) + Vector3.Up / 2;
            hand.Transform.Position = controllers[index].Position;
        }

        Run(1);
    }

    public SceneObject Tray { get; }
    public IReadOnlyList<RigidBody> Boxes => boxes;

    /// <summary>The hands go round opposite each other, raking the top layer.</summary>
    public static Vector3 HandTarget(int hand, int frame)
    {
        // One round takes 144 frames. The remainder keeps the angle small, and so precise, at high
        // frame counts.
        var (sin, cos) = MathF.SinCos(frame % 144 * MathF.Tau / 144 + hand * MathF.PI);
        return TrayCenter + new Vector3(0.16f * cos, Depth * BoxSide + 0.02f, 0.16f * sin);
    }

    public void Frame()
    {
        for (var hand = 0; hand < controllers.Length; hand++)
            controllers[hand].Position = HandTarget(hand, Engine.Time.FrameCount);
        foreach (var box in boxes)
            box.WakeUp();
        Step();
    }

    private void BuildTray(float width)
    {
        var walls = new[] { Vector3.Down, Vector3.Right, -Vector3.Right, Vector3.Forward, -Vector3.Forward };
        foreach (var outward in walls)
        {
            // Each wall is a cube as wide as the tray, with its inner face half a width from the
            // middle; the floor's top is level with the tray's origin.
            var center = outward * width + Vector3.Up * width / 2;
            Tray.Child("Wall", center).Add(new BoxCollider { Size = new Vector3(width) });
        }
    }
}

/*
 * Compares a step of the showcase with and without a shelf of empty objects and small resting
 * bodies. SetUp builds the scene for the current value of IsCluttered, and Figures sets the two
 * timings side by side, allowing the cluttered one 1.1 times the other.
 */
using BenchmarkDotNet.Attributes;

namespace Velmora.Bench;

/// <summary>What things that do nothing add to a frame of the showcase.</summary>
public class IdleBenchmark
{
    private const int IdleObjects = 10_000;
    private const int Sleepers = 1_000;

    private PlayedScene? scene;

    [Params(false, true)]
    public bool IsCluttered { get; set; }

    internal static IEnumerable<Figure> Figures()
    {
        var timings = Timings.Of<IdleBenchmark>();
        yield return new Figure(
            $"Frame with {IdleObjects:N0} idle objects, {Sleepers:N0} sleepers / without",
            timings.Milliseconds(nameof(Frame), true),
            timings.Milliseconds(nameof(Frame), false),
            "ms",
            Limit: 1.1
        );
    }

    [GlobalSetup]
    public void SetUp()
    {
        scene = new PlayedScene(Showcase.Path);
        if (IsCluttered)
            scene.Build(Clutter);
        // Gives the sleepers time to come to rest; the scene without them runs as long, so both
        // start alike.
        scene.Run(5);
    }

    [Benchmark]
    public void Frame() => scene?.Step();

    [GlobalCleanup]
    public void CleanUp() => scene?.Dispose();

    private static void Clutter(SceneObject shelf)
    {
        shelf.Transform.Position = Vector3.Up * (Showcase.FloorHeight + 6);
        shelf.Add(new BoxCollider { Center = Vector3.Down / 2, Size = new Vector3(40, 1, 40) });
        for (var i = 0; i < IdleObjects; i++)
            shelf.Child("Idle", Vector3.Right * i);

        for (var i = 0; i < Sleepers; i++)
        {
            // There are 32 to a row, so the last, 999, stands at x -9, z 15. The height is half a
            // box, which rests it on the slab's top face.
            var sleeper = shelf.Child("Sleeper", new Vector3(i % 32 - 16, 0.05f, i / 32 - 16));
            sleeper.Add(new BoxCollider { Size = new Vector3(0.1f) });
            sleeper.Add<RigidBody>();
            sleeper.Add<Interactable>();
        }
    }
}

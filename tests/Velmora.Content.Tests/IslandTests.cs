using Xunit.Abstractions;

namespace Velmora.Content.Tests;

public sealed class IslandTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>In metres: how far a measure may move in the frame of a shift beyond what it moved in the frame before.</summary>
    private const float Unfelt = 0.001f;

    private readonly SceneStage stage = new(Island.Path);

    private VRManager Rig => stage.Rig;
    private InfiniteTerrainManager Terrain => stage.Single<InfiniteTerrainManager>();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_long_walk_with_something_in_hand_shifts_nothing_that_the_user_can_feel()
    {
        const float distance = 2000;

        // Walking this fast keeps the test short; it takes the same steps as a stroll.
        const float fastWalk = 12;

        var block = stage.Named("Block");
        Grab(block);
        Rig.move?.settings?.walkSpeed = fastWalk;
        var window = 2 * Terrain.chunksVisibleInViewDst + 1;
        var keptChunks = window * window + Terrain.maxSpareChunks;

        List<Sample> samples = [];
        List<int> shifts = [];
        void Shifted(Vector3 move) => shifts.Add(samples.Count);
        FloatingOriginRoot.OnOriginShifted += Shifted;
        try
        {
            var (offset, feet) = (FloatingOriginRoot.TotalOffset, Rig.FeetPosition());
            float Travelled() =>
                (Rig.FeetPosition() + FloatingOriginRoot.TotalOffset - offset - feet).Horizontal.Length();

            stage.Face(Rig.HeadPosition() + Vector3.Right * 100);
            stage.Desk.Held |= Key.W;
            for (var frame = 0; Travelled() < distance && frame < 2 * distance / fastWalk / Time.StepLength; frame++)
            {
                stage.Step();
                samples.Add(Sample.Of(Rig, block, Terrain));
                Assert.InRange(Terrain.Transform.Children.Count, 0, keptChunks);
                if (shifts.Count > 0 && shifts[^1] == samples.Count - 2)
                    AssertBordersMatch();
            }

            Assert.InRange(Travelled(), distance, float.PositiveInfinity);
        }
        finally
        {
            FloatingOriginRoot.OnOriginShifted -= Shifted;
        }

        Assert.Equal(nameof(Hand_GrabbingState), Rig.rightHand?.GetCurrentStateName());
        Assert.Equal(3, shifts.Count);
        foreach (var frame in shifts)
        {
            var (hand, thing, ground) = Jolt(samples, frame);
            output.WriteLine(
                $"Shift in frame {frame}: hand {hand:E2} m, held block {thing:E2} m, ground {ground:E2} m"
            );
            Assert.InRange(MathF.Max(hand, MathF.Max(thing, ground)), 0, Unfelt);
        }
    }

    private void Grab(SceneObject thing)
    {
        stage.Face(thing.Transform.Position);
        stage.Reach(thing.Transform.Position + Vector3.Up * 0.06f);
        stage.Desk.Held = Key.LeftMouse;
        stage.SecondsUntil(() => Rig.rightHand?.GetCurrentStateName() == nameof(Hand_GrabbingState));
        stage.Run(0.5f);
    }

    /// <summary>Neighbouring chunks of the window meet at their borders, whether built before a shift or after.</summary>
    private void AssertBordersMatch()
    {
        var chunks = Terrain.VisibleChunks.ToDictionary(chunk => chunk.Coord);
        var size = Terrain.chunkSize;
        Vector3 At(InfiniteTerrainManager.TerrainChunk chunk, int column, int row) =>
            chunk.meshObject.Transform.PointToWorld(chunk.Mesh.Vertices[row * (size + 1) + column]);

        foreach (var (coord, chunk) in chunks)
            for (var i = 0; i <= size; i++)
            {
                if (chunks.TryGetValue(coord + Vector2.UnitX, out var east))
                    Assert.Equal(0, Vector3.Distance(At(chunk, size, i), At(east, 0, i)), 1e-3f);
                if (chunks.TryGetValue(coord + Vector2.UnitY, out var north))
                    Assert.Equal(0, Vector3.Distance(At(chunk, i, size), At(north, i, 0)), 1e-3f);
            }
    }

    /// <summary>How far each measure moved in a frame beyond what it moved in the frame before.</summary>
    private static (float Hand, float Thing, float Ground) Jolt(List<Sample> samples, int frame)
    {
        var (a, b, c) = (samples[frame - 2], samples[frame - 1], samples[frame]);
        return (
            Vector3.Distance(c.Hand - b.Hand, b.Hand - a.Hand),
            Vector3.Distance(c.Thing - b.Thing, b.Thing - a.Thing),
            MathF.Abs(c.Ground - b.Ground - (b.Ground - a.Ground))
        );
    }

    /// <summary>Where the hand, the held thing and the ground under the feet are, relative to the head.</summary>
    private readonly record struct Sample(Vector3 Hand, Vector3 Thing, float Ground)
    {
        public static Sample Of(VRManager rig, SceneObject thing, InfiniteTerrainManager terrain)
        {
            var (head, feet) = (rig.HeadPosition(), rig.FeetPosition());
            return new Sample(
                (rig.rightHand?.Transform.Position ?? head) - head,
                thing.Transform.Position - head,
                terrain.GetDuneHeight(feet.X, feet.Z) - head.Y
            );
        }
    }
}

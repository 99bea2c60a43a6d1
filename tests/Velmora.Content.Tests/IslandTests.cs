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
        // The window's chunks, the spare ones, and as many as the window again dropped and kept for reuse.
        var (keptChunks, mostChunks) = (2 * window * window + Terrain.maxSpareChunks, 0);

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
                mostChunks = Math.Max(mostChunks, Terrain.Transform.Children.Count);
                if (shifts.Count > 0 && shifts[^1] == samples.Count - 2)
                    AssertBordersMatch();
            }

            Assert.InRange(Travelled(), distance, float.PositiveInfinity);
        }
        finally
        {
            FloatingOriginRoot.OnOriginShifted -= Shifted;
        }

        output.WriteLine($"At most {mostChunks} chunks were kept, of {keptChunks} allowed");
        Assert.InRange(mostChunks, 0, keptChunks);
        Assert.Equal(nameof(Hand_GrabbingState), Rig.rightHand?.GetCurrentStateName());
        var wayBack = stage.Named("Way Back").Transform.Position - Rig.HeadPosition();
        Assert.InRange(wayBack.Horizontal.Length(), 0, 7);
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

    [Theory]
    [MemberData(nameof(Stage.FrameRates), MemberType = typeof(Stage))]
    public void Walking_on_takes_over_the_chunks_and_ground_left_behind_and_builds_none_anew(int framesASecond)
    {
        const float distance = 300;
        const float fastWalk = 12;
        Rig.move?.settings?.walkSpeed = fastWalk;
        stage.Run(3);
        stage.SetFrameRate(framesASecond);
        var chunks = Terrain.VisibleChunks.Select(chunk => chunk.meshObject).ToHashSet();
        var grounds = Grounds();
        Assert.Equal((2 * Terrain.chunksVisibleInViewDst + 1) * (2 * Terrain.chunksVisibleInViewDst + 1), chunks.Count);

        var rig = Rig;
        var start = rig.FeetPosition() + FloatingOriginRoot.TotalOffset;
        float Travelled() => (rig.FeetPosition() + FloatingOriginRoot.TotalOffset - start).Horizontal.Length();
        stage.Face(Rig.HeadPosition() + new Vector3(1, 0, 0.4f) * 100);
        stage.Desk.Held |= Key.W;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (
            var walked = 0f;
            Travelled() < distance && walked < 2 * distance / fastWalk;
            walked += stage.Engine.Time.Delta
        )
            stage.Step();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        output.WriteLine($"{Travelled():F0} m walked, {bytes} B allocated");
        Assert.InRange(Travelled(), distance, float.PositiveInfinity);
        Assert.Equal(chunks, Terrain.Transform.Children.Select(child => child.Owner).Where(IsChunk).ToHashSet());
        Assert.Equal(grounds, Grounds());
        Assert.True(stage.Engine.Physics.RayCast(rig.HeadPosition(), Vector3.Down, 10, LayerMask.All, out var under));
        Assert.Contains(Assert.IsType<MeshCollider>(under.Collider), grounds);

        // A chunk or a piece of ground made anew is some 80 KB. What is left is the shift's line in the log, and the
        // solver's own tables, which grow by a few hundred bytes the first times that things touch.
        Assert.InRange(bytes, 0, 32_000);

        static bool IsChunk(SceneObject child) => child.Name == "Terrain Chunk";
        HashSet<MeshCollider> Grounds() => [.. Terrain.Owner.FindAllInChildren<MeshCollider>(includeInactive: true)];
    }

    [Fact]
    public void A_ball_rolls_down_a_dune_and_over_a_seam_without_hopping()
    {
        const float landing = 0.3f;
        var ball = stage.Named("Ball");
        var radius = ball.Find<SphereCollider>()!.Radius;
        ball.Find<KeepAtHand>()!.Enabled = false;
        var (start, downhill, seam) = SlopeAcrossASeam();
        var body = ball.Find<RigidBody>()!;
        body.PlaceAtRest(new Pose(start + Vector3.Up * 1.25f * radius, Quaternion.Identity));

        // Sand holds a ball that is put down on it: this one is given a push.
        body.Velocity = downhill * Push;
        body.AngularVelocity = Vector3.Cross(Vector3.Up, body.Velocity) / radius;

        var (highest, lowest, crossed) = (0f, 0f, false);
        stage.Run(
            3,
            time =>
            {
                var centre = ball.Transform.Position;
                crossed |= MathF.Sign(centre.Z - seam) != MathF.Sign(start.Z - seam);
                var clearance = Clearance(centre) - radius;
                if (time > landing)
                    (highest, lowest) = (MathF.Max(highest, clearance), MathF.Min(lowest, clearance));
            }
        );

        var rolled = Vector3.Distance(start, ball.Transform.Position);
        output.WriteLine($"Rolled {rolled:F2} m, from {lowest * 1000:F2} mm to {highest * 1000:F2} mm off the sand");
        Assert.True(crossed);
        Assert.InRange(highest, 0, 0.002f);
        Assert.InRange(lowest, -0.005f, 0);
    }

    [Fact]
    public void A_teleport_confirmed_in_the_frame_after_an_origin_shift_lands_where_the_arc_pointed()
    {
        stage.Desk.Held = Key.RightMouse;
        stage.Run(0.5f);
        var aim = Rig.LastTeleportAimResult();
        Assert.True(aim.IsValidTarget);
        var pointedAt = aim.TeleportPosition + FloatingOriginRoot.TotalOffset;

        // The camp lies about a hundred metres from the origin, so a shorter threshold shifts at once.
        var offset = FloatingOriginRoot.TotalOffset;
        stage.Single<FloatingOriginRoot>().threshold = 50;
        stage.Step();
        Assert.InRange((FloatingOriginRoot.TotalOffset - offset).Length(), 50, float.PositiveInfinity);

        stage.Desk.Held = Key.None;
        stage.Step();

        Assert.False(Rig.IsAiming());
        var landed = Rig.HeadPosition() + FloatingOriginRoot.TotalOffset;
        Assert.InRange((landed - pointedAt).Horizontal.Length(), 0, 0.05f);
    }

    [Fact]
    public void The_teleport_lands_on_dune_slopes_too_steep_for_its_clearance_test()
    {
        var spot = SteepSpot(fromDegrees: 24, toDegrees: 35);
        var aimer = stage.Single<TeleportAimer>().Transform;
        stage.Desk.Held = Key.RightMouse;
        stage.Step(3);

        // The arc falls short of or beyond what it is pointed at, so the point is moved until it lands on the spot.
        var (pointAt, aim) = (spot, Rig.LastTeleportAimResult());
        for (var attempt = 0; attempt < 6 && Vector3.Distance(aim.TeleportPosition, spot) > 0.3f; attempt++)
        {
            stage.Face(pointAt, aimer);
            aim = Rig.LastTeleportAimResult();
            pointAt += spot - aim.TeleportPosition;
        }

        Assert.True(aim.IsValidTarget);
        var slope = Vector3.Angle(aim.Normal, Vector3.Up);
        stage.Desk.Held |= Key.LeftMouse;
        stage.Step(3);
        stage.Desk.Held = Key.None;
        stage.Run(3);

        output.WriteLine($"Landed on a slope of {slope:F1}°");
        Assert.InRange(slope, 18, 40);
        Assert.Equal(0, Vector3.Distance(aim.TeleportPosition.Horizontal, Rig.FeetPosition().Horizontal), 0.3f);
    }

    /// <summary>A point on dry sand a few metres from the start, whose slope lies between two angles.</summary>
    private Vector3 SteepSpot(float fromDegrees, float toDegrees)
    {
        var (terrain, head) = (Terrain, Rig.HeadPosition());
        for (var distance = 3f; distance < 8; distance += 0.5f)
        for (var degrees = 0; degrees < 360; degrees += 10)
        {
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
            var (x, z) = (head.X + distance * sin, head.Z + distance * cos);
            float Height(float dx, float dz) => terrain.GetDuneHeight(x + dx, z + dz);
            var normal = new Vector3(Height(-0.1f, 0) - Height(0.1f, 0), 0.2f, Height(0, -0.1f) - Height(0, 0.1f));
            if (
                Vector3.Angle(normal, Vector3.Up) is var slope
                && slope > fromDegrees
                && slope < toDegrees
                && Height(0, 0) > Lagoon.Level + 0.5f
            )
                return new Vector3(x, Height(0, 0), z);
        }

        throw new InvalidOperationException("No slope that steep near the start.");
    }

    /// <summary>A place a little way up a steady slope that runs down across the border between chunks along z.</summary>
    /// <summary>In metres a second: enough to roll on over the gentlest stretch of the slope.</summary>
    private const float Push = 1.5f;

    /// <summary>A point 1.5 m up a steady slope from a border between chunks, the level way down it, and the border's z.</summary>
    private (Vector3 Start, Vector3 Downhill, float Seam) SlopeAcrossASeam()
    {
        var (terrain, head) = (Terrain, Rig.HeadPosition());
        var size = terrain.chunkSize;
        Vector2 Gradient(Vector2 at) =>
            new Vector2(
                terrain.GetDuneHeight(at.X + 0.1f, at.Y) - terrain.GetDuneHeight(at.X - 0.1f, at.Y),
                terrain.GetDuneHeight(at.X, at.Y + 0.1f) - terrain.GetDuneHeight(at.X, at.Y - 0.1f)
            ) / 0.2f;

        for (var seam = MathF.Round(head.Z / size - 1) * size; seam < head.Z + 20; seam += size)
        for (var x = head.X - 20; x < head.X + 20; x += 0.5f)
        {
            var onSeam = new Vector2(x, seam);
            var downhill = -Gradient(onSeam).Normalized;
            bool IsSteady(float along) =>
                Gradient(onSeam + downhill * along) is var slope
                && slope.Length() is > 0.15f and < 0.7f
                && Vector2.Dot(-slope.Normalized, downhill) > 0.9f;

            if (MathF.Abs(downhill.Y) > 0.7f && ((float[])[-2, -1, 0, 1, 2]).All(IsSteady))
            {
                var start = onSeam - 1.5f * downhill;
                var ground = new Vector3(start.X, terrain.GetDuneHeight(start.X, start.Y), start.Y);
                return (ground, new Vector3(downhill.X, 0, downhill.Y), seam);
            }
        }

        throw new InvalidOperationException("No steady slope runs across a border near the start.");
    }

    /// <summary>From a point to the plane of the chunk's triangle under it.</summary>
    private float Clearance(Vector3 point)
    {
        var size = Terrain.chunkSize;
        var chunk = Terrain.VisibleChunks.First(chunk =>
            Vector3
                .Clamp(
                    point,
                    chunk.meshObject.Transform.Position,
                    chunk.meshObject.Transform.Position + new Vector3(size)
                )
                .Horizontal == point.Horizontal
        );
        var local = point - chunk.meshObject.Transform.Position;
        var (column, row) = ((int)MathF.Floor(local.X), (int)MathF.Floor(local.Z));
        var (across, along) = (local.X - column, local.Z - row);
        float Height(int dx, int dz) => chunk.Mesh.Vertices[(row + dz) * (size + 1) + column + dx].Y;

        // Each cell is cut from its corner at +x to its corner at +z.
        var (height, slope) =
            across + along <= 1
                ? (Height(0, 0), new Vector2(Height(1, 0) - Height(0, 0), Height(0, 1) - Height(0, 0)))
                : (Height(1, 1), new Vector2(Height(1, 1) - Height(0, 1), Height(1, 1) - Height(1, 0)));
        var origin = across + along <= 1 ? Vector2.Zero : Vector2.One;
        var surface = height + Vector2.Dot(slope, new Vector2(across, along) - origin);
        return (local.Y - surface) / MathF.Sqrt(1 + slope.LengthSquared());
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

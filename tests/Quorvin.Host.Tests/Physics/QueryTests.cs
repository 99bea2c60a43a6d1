/*
 * Checks ray casts, sphere casts, overlaps and closest points against positions worked out by
 * hand. Most tests place colliders and query them without running a step, so the answers must come
 * from the transforms as they stand. Ray shoots straight down without a range limit, and Spots
 * supplies a grid of points that tests flat or tilted ground away from the origin too. Overlap
 * queries write into the shared found buffer, whose length also caps the count they return.
 */
namespace Quorvin.Host.Tests;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsStage stage = new();
    private readonly Collider?[] found = new Collider?[3];

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Colliders_follow_their_transforms_at_once()
    {
        var root = stage.Create("Root");
        var capsule = root.Child("Capsule", Vector3.Right)
            .Add(
                new CapsuleCollider
                {
                    Radius = 0.1f,
                    Height = 1,
                    Axis = Axis.Z,
                }
            );
        Near.Equal(new Vector3(1, 0.1f, 0.3f), Ray(new Vector3(1, 5, 0.3f))!.Value.Point);

        // The child's offset (1, 0, 0) doubles and turns to (0, 0, -2), and the capsule now lies
        // along x with radius 0.2 and half length 1. The old spot is therefore empty.
        root.Transform.LocalScale = new Vector3(2);
        root.Transform.LocalEuler = new Vector3(0, 90, 0);
        Assert.Null(Ray(new Vector3(1, 5, 0.3f)));
        Near.Equal(new Vector3(0.7f, 0.2f, -2), Ray(new Vector3(0.7f, 5, -2))!.Value.Point);
        Near.Equal(new Vector3(2, 0.4f, 0.4f), capsule.Bounds.Size);
        Near.Equal(new Vector3(1, 0, -2), capsule.ClosestPoint(new Vector3(9, 0, -2)));
        // A point inside the collider is its own closest point.
        Assert.Equal(new Vector3(0.1f, 0, -2), capsule.ClosestPoint(new Vector3(0.1f, 0, -2)));

        var body = root.Add<RigidBody>();
        root.Transform.Position = Vector3.Up;
        root.Transform.LocalScale = Vector3.One;
        Assert.Same(body, capsule.AttachedBody);
        Near.Equal(new Vector3(0, 1.1f, -1), Ray(new Vector3(0, 5, -1))!.Value.Point);
        // The centre of mass comes from the child capsule, a metre from the root's own position at
        // (0, 1, 0).
        Near.Equal(new Vector3(0, 1, -1), body.WorldCenterOfMass);

        // Unparenting keeps the world pose and takes the capsule off the body, so the body's fall
        // must not carry it along.
        capsule.Transform.Parent = null;
        stage.Run(0.5f);
        Near.Equal(new Vector3(0, 1.1f, -1), Ray(new Vector3(0, 5, -1))!.Value.Point);
    }

    [Fact]
    public void Queries_respect_layers_triggers_range_and_room()
    {
        var blocks = Enumerable.Range(0, 5).Select(i => stage.Block(Vector3.Down * i, new Vector3(0.5f))).ToList();
        blocks[0].IsTrigger = true;
        blocks[1].Owner.Layer = 3;

        // The ray passes through the trigger at height 0. The next one starts inside blocks[1] and
        // skips it, so it meets blocks[2].
        Assert.Same(blocks[1], Ray(Vector3.Up)?.Collider);
        Assert.Same(blocks[2], Ray(Vector3.Down)?.Collider);
        // The top of blocks[2] is at -1.75, 2.75 below the start and just out of range. The
        // direction is nine long, so this also shows that the range is a distance and not a
        // multiple of the direction.
        Assert.False(stage.Physics.RayCast(Vector3.Up, Vector3.Down * 9, 2.7f, LayerMask.Of(0), out _));
        Assert.False(stage.Physics.CheckSphere(Vector3.Zero, 0.1f, LayerMask.All));
        // The sphere also reaches blocks[1], whose top is at -0.75, but the mask leaves out layer
        // 3.
        Assert.Equal(1, stage.Physics.OverlapSphere(Vector3.Zero, 0.8f, found, LayerMask.Of(0), includeTriggers: true));
        Assert.Same(blocks[0], found[0]);
        // Four solid blocks lie along the capsule, but the buffer holds three.
        Assert.Equal(3, stage.Physics.OverlapCapsule(Vector3.Zero, Vector3.Down * 9, 0.1f, found, LayerMask.All));
        Assert.False(stage.Physics.CheckSphere(Vector3.NaN, 1, LayerMask.All));
        Assert.Null(Ray(Vector3.NaN));
    }

    [Theory]
    [InlineData(false, 0.002f)]
    [InlineData(false, -0.002f)]
    [InlineData(true, 0.002f)]
    [InlineData(true, -0.002f)]
    public void Overlaps_are_exact_all_over_a_large_floor(bool triangles, float gap)
    {
        Collider floor = triangles ? stage.Ground((_, _) => 0) : stage.Floor();
        foreach (var spot in Spots())
        {
            // The shapes reach 0.3 down from their centre, so they end 2 mm above or below the
            // surface. A mesh still counts once, however many triangles are touched.
            var center = spot + Vector3.Up * (0.3f + gap);
            var expected = gap < 0 ? 1 : 0;
            Assert.Equal(expected, stage.Physics.OverlapSphere(center, 0.3f, found, LayerMask.All));
            Assert.Equal(
                expected,
                stage.Physics.OverlapCapsule(center, center + Vector3.Up * 9, 0.3f, found, LayerMask.All)
            );
            Assert.Equal(
                gap < 0,
                stage.Physics.CheckBox(center, new Vector3(0.3f), Quaternion.Identity, LayerMask.All)
            );
            Near.Equal(spot, floor.ClosestPoint(center));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Casts_are_exact_all_over_a_large_slope(bool triangles)
    {
        var tilt = Quaternion.FromEuler(0, 0, 20);
        Collider floor = triangles ? stage.Ground((_, _) => 0) : stage.Floor();
        // Multiplying from the left turns the floor about the origin and not about its own centre,
        // so the surface still passes through the origin and the tilted spots lie on it.
        floor.Transform.Pose = new Pose(Vector3.Zero, tilt) * floor.Transform.Pose;
        var normal = tilt * Vector3.Up;

        foreach (var spot in Spots().Select(flat => tilt * flat))
        {
            var ray = Ray(spot + Vector3.Up)!.Value;
            Assert.True(
                stage.Physics.SphereCast(
                    spot + normal * 0.3f + Vector3.Up,
                    0.3f,
                    Vector3.Down,
                    5,
                    LayerMask.All,
                    out var sweep
                )
            );
            foreach (var hit in new[] { ray, sweep })
            {
                Near.Equal(spot, hit.Point);
                Near.Equal(normal, hit.Normal, 0.004f);
                Assert.Equal(1, hit.Distance, tolerance: 0.001f);
            }
        }
    }

    [Fact]
    public void Sphere_cast_passes_over_what_it_starts_in_and_meets_an_edge_aslant()
    {
        stage.Block(Vector3.Up * 2, Vector3.One);
        var step = stage.Block(new Vector3(0.8f, -0.5f, 0), Vector3.One);

        // The sphere starts overlapping the upper block, whose underside is at 1.5. It then meets
        // the step's edge at (0.3, 0) with its centre at 0.4, as 0.3 and 0.4 make 0.5, so the
        // normal is (-0.3, 0.4) / 0.5.
        Assert.True(stage.Physics.SphereCast(Vector3.Up * 1.2f, 0.5f, Vector3.Down, 5, LayerMask.All, out var hit));

        Assert.Same(step, hit.Collider);
        Near.Equal(new Vector3(0.3f, 0, 0), hit.Point);
        Near.Equal(new Vector3(-0.6f, 0.8f, 0), hit.Normal, 0.004f);
    }

    [Fact]
    public void Colliders_answer_in_edit_mode()
    {
        using var editor = new Stage(isPlaying: false);
        editor.Create("Rock").Add<SphereCollider>();

        // No step has run, so the collider must be known to queries as soon as it is added.
        Assert.True(editor.Engine.Physics.CheckSphere(Vector3.Up, 0.6f, LayerMask.All));
    }

    /// <summary>Half a metre apart, and so also right on the edges and corners of triangles.</summary>
    private static IEnumerable<Vector3> Spots() =>
        Enumerable.Range(0, 625).Select(i => new Vector3(i % 25 * 0.5f - 6, 0, i / 25 * 0.5f - 6));

    /// <summary>
    /// A miss becomes null, so callers can tell it from a hit without an out parameter.
    /// </summary>
    private RayHit? Ray(Vector3 from) =>
        stage.Physics.RayCast(from, Vector3.Down, float.PositiveInfinity, LayerMask.All, out var hit) ? hit : null;
}

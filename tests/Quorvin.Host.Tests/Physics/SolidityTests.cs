/*
 * Puts bodies on, above or inside solid ground and checks that they stop, stack, slide, roll and
 * bounce within set tolerances. xUnit makes a new instance for each theory row, so each case has a
 * `stage` of its own, which Dispose releases. A test first lays the ground with Block, Floor or
 * Ground, then adds bodies, then calls Run with a number of seconds. The callback given to Run
 * samples or asserts during the simulation, so a passing fault is caught as well as a wrong end
 * state.
 */
namespace Quorvin.Host.Tests;

public sealed class SolidityTests : IDisposable
{
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0.1f, 0.2f, 1)] // a wall, pressed gently
    [InlineData(0.1f, 0.2f, 10)]
    [InlineData(0.1f, 2, 10)] // a full 10 m/s by the time it arrives
    [InlineData(0.1f, 2, 1000)] // the target jumps through from afar
    [InlineData(0.04f, 0.2f, 1)] // a table top
    [InlineData(0.04f, 0.2f, 10)]
    [InlineData(0.04f, 2, 10)]
    [InlineData(0.04f, 2, 1000)]
    public void Driven_body_stops_at_a_slab_and_stays_still(float thickness, float distance, float speed)
    {
        // Centred half its thickness down, the slab has its top at y = 0 whatever the thickness.
        stage.Block(new Vector3(0, -thickness / 2, 0), new Vector3(3, thickness, 3));
        var hand = stage.Hand(new Vector3(0.3f, distance, 0.2f));
        var heights = new List<float>();

        stage.Run(
            3,
            time =>
            {
                // The target ends below the slab and stays there, so the hand is pressed on to the
                // end. From 2 m at 1000 m/s it would be at -8 after 0.01 s and is held at -2.2.
                hand.MoveTo(new Vector3(0.3f, MathF.Max(distance - speed * time, -distance - 0.2f), 0.2f));
                heights.Add(hand.Transform.Position.Y - 0.05f);
            }
        );

        // The lower bound allows 2 mm of sinking; the upper one proves that the hand reached the
        // slab at all.
        Assert.InRange(heights.Min(), -0.002f, 0.001f);
        Assert.InRange(heights[^72..].Max() - heights[^72..].Min(), 0, 0.0005f);
        // One begin and no end means that the contact never flickered while the hand was pressed.
        Assert.Equal((1, 0), (hand.Begins, hand.Ends));
    }

    [Fact]
    public void Five_small_boxes_stand_stacked_and_fall_asleep_until_their_support_goes()
    {
        stage.Floor();
        // Each box starts 1 mm above its support, and every second one is 4 mm aside. Settled, the
        // fifth centre is at 4 * 0.05 + 0.025 = 0.225.
        var boxes = Enumerable
            .Range(0, 5)
            .Select(i => stage.Box(new Vector3(i % 2 * 0.004f, 0.026f + i * 0.051f, 0), 0.05f))
            .ToList();

        stage.Run(5);
        Near.Equal(new Vector3(0, 0.225f, 0), boxes[4].Position, 0.007f);
        Assert.All(boxes, box => Assert.True(box.IsSleeping));

        boxes[0].Owner.Destroy();
        stage.Run(0.5f);
        // Boxes left asleep in the air would still be at 0.225; one box lower is 0.175.
        Assert.InRange(boxes[4].Position.Y, 0, 0.18f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Small_fast_props_never_get_through(bool triangles)
    {
        if (triangles)
            stage.Ground((_, _) => 0);
        else
            stage.Block(new Vector3(0, -0.02f, 0), new Vector3(16, 0.04f, 16));

        var random = new Random(1);
        var props = new List<RigidBody>();
        for (var i = 0; i < 400; i++)
        {
            // A grid of 20 by 20, half a metre apart, from -5 to 4.5 both ways.
            var start = new Vector3(i % 20 * 0.5f - 5, 0.5f + random.NextSingle(), i / 20 * 0.5f - 5);
            props.Add(i % 2 == 0 ? stage.Box(start, 0.03f) : stage.Ball(start, 0.015f));
            props[i].Rotation = Quaternion.FromEuler(random.Next(90), random.Next(90), random.Next(90));
            props[i].Velocity = Vector3.Down * 15;
        }

        stage.Run(0.6f);

        // A prop lying flat has its centre at 0.015. Those beyond 8 m are left out, as the block
        // ends there.
        Assert.DoesNotContain(props, prop => prop.Position.Y < 0.01f && prop.Position.Horizontal.Length() < 8);
    }

    [Theory]
    [InlineData(true, 0.05f, 0)]
    [InlineData(true, 0.05f, 0.3f)]
    [InlineData(true, 0.25f, 0.3f)]
    [InlineData(false, 0.05f, 0)]
    [InlineData(false, 0.05f, 0.3f)]
    public void Props_cross_the_seams_of_triangle_ground_without_hopping(bool ball, float radius, float slope)
    {
        stage.Ground((x, _) => -slope * x).Material = new PhysicsMaterial(ball ? 0.6f : 0.002f);
        var normal = new Vector3(slope, 1, 0).Normalized;
        var start = new Vector3(-6, 6 * slope, 0.3f) + normal * radius;
        var prop = ball ? stage.Ball(start, radius) : stage.Box(start, 2 * radius);
        prop.Rotation = Quaternion.FromTo(Vector3.Up, normal);
        // This velocity is at right angles to the normal (3 * slope - 3 * slope = 0), so any hop
        // comes from the seams.
        prop.Velocity = new Vector3(3, -3 * slope, 0.5f);

        // The ground plane passes through the origin, so this product is the distance of the
        // centre from it.
        stage.Run(2, _ => Assert.Equal(radius, Vector3.Dot(prop.Position, normal), tolerance: 0.002f));

        Assert.InRange(prop.Position.X, -2.5f, 8);
    }

    [Fact]
    public void Ball_keeps_to_rolling_ground()
    {
        var ground = stage.Ground((x, z) => 0.5f * MathF.Cos((x + 7) * 0.35f) + 0.004f * z * z);
        var ball = stage.Ball(new Vector3(-5, 0.5f, 1.3f), 0.1f);
        stage.Run(0.5f);

        stage.Run(
            4,
            _ => Assert.InRange(Vector3.Distance(ball.Position, ground.ClosestPoint(ball.Position)), 0.097f, 0.11f)
        );

        Assert.InRange(ball.Position.X, -2, 8);
    }

    [Theory]
    [InlineData(0.6f, 0.34f)]
    [InlineData(0.15f, 0.68f)]
    [InlineData(0, 4)]
    public void Friction_is_that_of_the_two_colliders(float friction, float slide)
    {
        // The slides fit v² / (2µg), with µ the geometric mean of the given friction and 0.6: for
        // 0.15 that is 0.3, and 4 / (2 * 0.3 * 9.81) = 0.68. Without friction, 2 m/s for 2 s gives
        // 4.
        stage.Floor();
        var collider = new BoxCollider { Size = new Vector3(0.2f, 0.05f, 0.2f) };
        var puck = stage.Body(Vector3.Up * 0.025f, collider);
        stage.Run(1);

        collider.Material = new PhysicsMaterial(friction);
        puck.Velocity = Vector3.Right * 2;
        stage.Run(2);

        Assert.Equal(slide, puck.Position.X, tolerance: 0.04f);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.7f, 1)]
    [InlineData(0.7f, 1.03f)]
    [InlineData(0.7f, 0.31f)]
    public void Ball_bounces_as_its_material_says(float bounciness, float height)
    {
        stage.Floor();
        var ball = stage.Body(
            Vector3.Up * (height + 0.05f),
            new SphereCollider { Radius = 0.05f, Material = new(0.6f, bounciness) }
        );
        // Runs until just after the impact, so that the height of the drop itself is not taken for
        // the bounce.
        stage.Run(MathF.Sqrt(2 * height / 9.81f) + 0.03f);

        var highest = 0f;
        stage.Run(1, _ => highest = MathF.Max(highest, ball.Position.Y - 0.05f));

        // A short fall lasts so few steps that the one lost at the impact shows.
        Assert.Equal(bounciness * bounciness, highest / height, tolerance: 0.03f / height + 0.03f);
    }

    [Fact]
    public void Overlap_is_undone_no_faster_than_the_body_allows()
    {
        stage.Floor();
        // Half of the box is 0.5, so it starts 0.4 deep in the floor.
        var box = stage.Box(Vector3.Up * 0.1f, 1);
        box.MaxDepenetrationVelocity = 2;

        var last = box.Position.Y;
        stage.Run(
            1.5f,
            _ =>
            {
                Assert.InRange((box.Position.Y - last) / Time.StepLength, -2.05f, 2.05f);
                last = box.Position.Y;
            }
        );

        Assert.Equal(0.5f, last, tolerance: 0.002f);
    }
}

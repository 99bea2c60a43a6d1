namespace Quorvin.Host.Tests;

/// <summary>Ground that resists rolling, as soft sand does a ball that sinks into it.</summary>
public sealed class RollingResistanceTests : IDisposable
{
    private const float Radius = 0.06f;
    private const float Sand = 0.2f;

    /// <summary>Rise over run: the steepest facet of the island's dunes.</summary>
    private const float SteepestSand = 0.58f;

    private static readonly PhysicsMaterial DentedSand = new(RollingResistance: Sand, StartingResistance: 0.75f);

    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(Sand, 0, 0)]
    [InlineData(Sand, 6, 0)]
    [InlineData(Sand, 10, 0)] // just short of the gradient of 0.2 that it can hold
    [InlineData(Sand, 14, 1)]
    [InlineData(0, 2, 1)] // without resistance nothing but its slowing spin holds a ball back
    public void A_ball_set_down_on_a_slope_stays_where_the_ground_can_hold_it(
        float resistance,
        float degrees,
        float rolls
    )
    {
        var ball = BallOnSlope(resistance, degrees);
        var from = ball.Position;
        stage.Run(10);

        var moved = Vector3.Distance(from, ball.Position);
        if (rolls > 0)
            Assert.InRange(moved, rolls, float.PositiveInfinity);
        else
            Assert.InRange(moved, 0, 0.002f);
    }

    /// <summary>
    /// A rolling ball pushes against a torque of the resistance times its load times its radius, so that it slows
    /// by five sevenths of the resistance times gravity. The firmer hold of a dent only keeps it where it stops.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(6, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    public void A_ball_rolled_over_level_ground_slows_as_its_resistance_says_and_comes_to_rest(
        float speed,
        bool isDented
    )
    {
        var ball = BallOnSlope(isDented ? DentedSand : new PhysicsMaterial(RollingResistance: Sand), gradient: 0);
        stage.Run(0.2f);
        ball.Velocity = Vector3.UnitX * speed;
        ball.AngularVelocity = Vector3.Cross(Vector3.Up, ball.Velocity) / Radius;
        var from = ball.Position;
        stage.Step();

        var seconds = stage.SecondsUntil(() => ball.IsSleeping, limit: 30) + stage.FrameLength;

        var slowing = 5f / 7 * Sand * -PhysicsWorld.Gravity.Y;
        Assert.Equal(
            speed * speed / (2 * slowing),
            Vector3.Distance(from, ball.Position),
            0.1f * speed * speed / slowing
        );
        Assert.InRange(seconds, speed / slowing, speed / slowing + 1.5f);
    }

    /// <summary>
    /// A hand shoves a ball without turning it: the sand's grip sets it rolling out of its dent, and from then on it
    /// goes as far as on sand that it had not sat in.
    /// </summary>
    [Fact]
    public void A_ball_shoved_out_of_its_dent_rolls_as_far_as_one_that_had_none()
    {
        var balls = new[] { DentedSand, new PhysicsMaterial(RollingResistance: Sand) }
            .Select((sand, i) => BallOn(SlopeAt(sand, gradient: 0, new Vector3(0, 0, 10 * i))))
            .ToArray();
        foreach (var ball in balls)
            ball.PlaceAtRest(ball.Transform.Pose);
        stage.Run(1);
        var from = balls.Select(ball => ball.Position).ToArray();
        foreach (var ball in balls)
            ball.Velocity = Vector3.UnitX;
        stage.Run(0.3f);

        Assert.All(balls, ball => Assert.Equal(ball.Velocity.X / Radius, -ball.AngularVelocity.Z, 0.05f / Radius));
        stage.SecondsUntil(() => balls.All(ball => ball.IsSleeping));
        var (dented, plain) = (
            Vector3.Distance(from[0], balls[0].Position),
            Vector3.Distance(from[1], balls[1].Position)
        );
        Assert.InRange(plain, 0.1f, 0.35f);
        Assert.Equal(plain, dented, 0.05f * plain);
    }

    [Fact]
    public void Resistance_only_acts_on_the_ground_that_has_it()
    {
        var ball = BallOnSlope(Sand, degrees: 0);
        stage.Run(0.5f);
        ball.Position += Vector3.Up * 2;
        ball.AngularVelocity = Vector3.UnitZ * 10;
        stage.Run(0.2f);

        Assert.InRange(ball.AngularVelocity.Z, 9.5f, 10);
    }

    /// <summary>
    /// A ball that has sat on sand lies in a dent, out of which it must be pushed harder than sand holds back a rolling
    /// ball: left alone it stays on the steepest sand that one can stand on, and once pushed it rolls on down.
    /// </summary>
    [Theory]
    [InlineData(24)]
    [InlineData(72)]
    [InlineData(144)]
    public void A_ball_at_rest_stays_on_a_slope_that_stops_no_rolling_ball_and_rolls_down_once_pushed(
        int framesPerSecond
    )
    {
        stage.FrameLength = 1f / framesPerSecond;
        var ball = BallOnSlope(DentedSand, SteepestSand);
        ball.PlaceAtRest(ball.Transform.Pose);
        var from = ball.Position;
        stage.Run(10);

        Assert.InRange(Vector3.Distance(from, ball.Position), 0, 0.001f);

        var downhill = Vector3.Normalize(new Vector3(1, -SteepestSand, 0));
        ball.Velocity = downhill * 0.2f;
        ball.AngularVelocity = Vector3.Cross(Vector3.Up, ball.Velocity) / Radius;
        from = ball.Position;
        stage.Run(2);

        Assert.InRange(Vector3.Distance(from, ball.Position), 2, float.PositiveInfinity);
    }

    /// <summary>
    /// The ground that a body is put down on, or carried along with, holds it from the first step: the solver finds a
    /// body's new contacts only within a step, and once the body has rolled it is too late.
    /// </summary>
    [Theory]
    [InlineData(24, Arrival.Placed)]
    [InlineData(72, Arrival.Placed)]
    [InlineData(144, Arrival.Placed)]
    [InlineData(24, Arrival.PlacedFirstTime)]
    [InlineData(72, Arrival.PlacedFirstTime)]
    [InlineData(144, Arrival.PlacedFirstTime)]
    [InlineData(24, Arrival.Shifted)]
    [InlineData(72, Arrival.Shifted)]
    [InlineData(144, Arrival.Shifted)]
    public void A_ball_put_down_where_the_ground_holds_it_never_starts_to_roll(int framesPerSecond, Arrival arrival)
    {
        stage.FrameLength = 1f / framesPerSecond;
        var firm = new PhysicsMaterial(RollingResistance: 0.7f);
        var ground = SlopeAt(firm, SteepestSand, Vector3.Zero);
        var ball = BallOn(ground);
        var elsewhere = new Vector3(0, 0, 60);
        SlopeAt(firm, SteepestSand, elsewhere);
        stage.Run(arrival == Arrival.PlacedFirstTime ? 0 : 1);

        var world = stage.Create("World");
        if (arrival == Arrival.Shifted)
        {
            // As the floating origin moves the world back under the user.
            foreach (var thing in new[] { ball.Owner, ground.Owner })
                thing.Transform.Parent = world.Transform;
            world.Transform.Position += new Vector3(-500, 0, 0);
            (ball.Position, ball.Rotation) = ball.Transform.Pose;
        }
        else
        {
            ball.PlaceAtRest(ball.Transform.Pose with { Position = ball.Position + elsewhere });
        }

        var (from, fastest) = (ball.Position, 0f);
        stage.Run(1, _ => fastest = MathF.Max(fastest, ball.AngularVelocity.Length()));

        Assert.InRange(fastest, 0, 0.05f);
        Assert.InRange(Vector3.Distance(from, ball.Position), 0, 0.0025f);
    }

    public enum Arrival
    {
        Placed,
        PlacedFirstTime,
        Shifted,
    }

    /// <summary>A ball resting on a wide slab of ground tilted down toward +x.</summary>
    private RigidBody BallOnSlope(float resistance, float degrees) =>
        BallOnSlope(new PhysicsMaterial(RollingResistance: resistance), MathF.Tan(float.DegreesToRadians(degrees)));

    /// <summary>A ball resting on a wide slab of ground with a gradient down toward +x.</summary>
    private RigidBody BallOnSlope(PhysicsMaterial material, float gradient) =>
        BallOn(SlopeAt(material, gradient, Vector3.Zero));

    private RigidBody BallOn(BoxCollider slab)
    {
        var top = slab.Transform.Position + slab.Transform.Rotation * new Vector3(0, 0.5f + Radius, 0);
        var ball = stage.Ball(top, Radius);
        ball.Rotation = slab.Transform.Rotation;
        return ball;
    }

    /// <summary>A wide slab of ground with a gradient down toward +x, its top through the given point.</summary>
    private BoxCollider SlopeAt(PhysicsMaterial material, float gradient, Vector3 point)
    {
        var tilt = Quaternion.FromEuler(0, 0, -float.RadiansToDegrees(MathF.Atan(gradient)));
        var slab = stage.Block(point + tilt * new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        slab.Transform.Rotation = tilt;
        slab.Material = material;
        return slab;
    }
}

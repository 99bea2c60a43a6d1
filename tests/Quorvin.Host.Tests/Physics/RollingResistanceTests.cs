namespace Quorvin.Host.Tests;

/// <summary>Ground that resists rolling, as soft sand does a ball that sinks into it.</summary>
public sealed class RollingResistanceTests : IDisposable
{
    private const float Radius = 0.06f;
    private const float Sand = 0.2f;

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
    /// by five sevenths of the resistance times gravity.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_ball_rolled_over_level_ground_slows_as_its_resistance_says_and_comes_to_rest(float speed)
    {
        var ball = BallOnSlope(Sand, degrees: 0);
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

    /// <summary>A ball resting on a wide slab of ground tilted down toward +x.</summary>
    private RigidBody BallOnSlope(float resistance, float degrees)
    {
        var tilt = Quaternion.FromEuler(0, 0, -degrees);
        var slab = stage.Block(tilt * new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        slab.Transform.Rotation = tilt;
        slab.Material = new PhysicsMaterial(RollingResistance: resistance);
        var ball = stage.Ball(tilt * new Vector3(0, Radius, 0), Radius);
        ball.Rotation = tilt;
        return ball;
    }
}

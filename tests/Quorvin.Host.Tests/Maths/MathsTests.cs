/*
 * Pins down the conventions of the maths types, such as their axes, their handedness and the order
 * of turns, and the numeric behaviour of smoothing, curves and noise. Other code depends on these
 * conventions, so a failure here means that they have changed.
 */
namespace Quorvin.Host.Tests;

public sealed class MathsTests
{
    [Fact]
    public void Euler_angles_turn_about_z_then_x_then_y_in_a_left_handed_space()
    {
        Near.Equal(Vector3.Right, Quaternion.FromEuler(0, 90, 0) * Vector3.Forward);
        Near.Equal(Vector3.Down, Quaternion.FromEuler(90, 0, 0) * Vector3.Forward);
        // Turning about z takes right to up, x takes up to forward, and y takes forward back to
        // right. In the reverse order the result would be left.
        Near.Equal(Vector3.Right, Quaternion.FromEuler(90, 90, 90) * Vector3.Right);
        Assert.Equal(90, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Up), 0.001f);
    }

    /// <summary>
    /// With x at 90 or 270 the turns about y and z share one axis and cannot be told apart, so
    /// those rows have z = 0.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(315, 200, 359)]
    [InlineData(90, 40, 0)]
    [InlineData(270, 40, 0)]
    public void Euler_angles_read_back_as_they_were_written(float x, float y, float z) =>
        Near.Equal(new Vector3(x, y, z), Quaternion.FromEuler(x, y, z).Euler, 0.05f);

    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, -1)]
    public void A_look_rotation_points_that_way_without_roll(float x, float y, float z)
    {
        var look = Quaternion.LookingAlong(new Vector3(x, y, z));

        Near.Equal(new Vector3(x, y, z).Normalized, look * Vector3.Forward);
        Assert.Equal(0, (look * Vector3.Right).Y, 1e-5f);
    }

    /// <summary>
    /// 190 degrees one way is 170 the other way, hence the minus sign.
    /// </summary>
    [Fact]
    public void A_turn_beyond_a_half_is_measured_the_short_way() =>
        Near.Equal(Vector3.Up * float.DegreesToRadians(-170), Quaternion.About(Vector3.Up, 190).RotationVector);

    [Fact]
    public void Smoothing_is_the_same_at_any_frame_rate_and_keeps_to_its_speed_limit()
    {
        Assert.Equal(AfterHalfASecond(frames: 15), AfterHalfASecond(frames: 72), 0.001f);
        Assert.InRange(AfterHalfASecond(frames: 36), 0.9f, 1);
        // At 0.5 a second, half a second covers 0.25 at most.
        Assert.InRange(AfterHalfASecond(frames: 36, maxSpeed: 0.5f), 0.1f, 0.25f);

        static float AfterHalfASecond(int frames, float maxSpeed = float.PositiveInfinity)
        {
            var (value, velocity) = (0f, 0f);
            for (var i = 0; i < frames; i++)
                value = Scalar.Smooth(value, 1, ref velocity, 0.2f, 0.5f / frames, maxSpeed);
            return value;
        }
    }

    /// <summary>
    /// Time 2 lies halfway between the keys (1, 2) and (3, 1), which gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(2, 1.5f)]
    [InlineData(9, 1)]
    public void A_curve_joins_its_keys_and_holds_its_ends(float time, float value) =>
        Assert.Equal(value, Curve.Linear((0, 0), (1, 2), (3, 1)).Evaluate(time), 1e-5f);

    [Fact]
    public void Noise_is_smooth_uses_its_range_and_can_tile()
    {
        var line = Enumerable.Range(-5000, 10000).Select(i => Noise.Gradient(i * 0.01, i * 0.0037)).ToArray();

        Assert.All(line.Zip(line.Skip(1)), pair => Assert.Equal(pair.First, pair.Second, 0.02f));
        Assert.True(line.Min() < 0.25f && line.Max() > 0.75f);
        // Both points differ by exactly one period, 4, on each axis.
        Assert.Equal(Noise.Gradient(0.3, 0.6, period: 4), Noise.Gradient(4.3, -3.4, period: 4), 1e-5f);
    }
}

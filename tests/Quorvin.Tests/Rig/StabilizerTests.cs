namespace Quorvin.Tests;

public sealed class StabilizerTests
{
    private const float Frame90 = 1f / 90;

    /// <summary>A move of the target, in metres, the frame's length, and the share of the move followed.</summary>
    [Theory]
    [InlineData(0.05f, Frame90, 1)] // the whole range or more is taken at once
    [InlineData(0.025f, Frame90, 0.5f)] // at 90 frames a second the share is the move over the range
    [InlineData(0.025f, Frame90 / 2, 0.25f)]
    [InlineData(0.025f, 2 * Frame90, 0.75f)] // d + (d − d²)
    [InlineData(0.025f, 3 * Frame90, 0.8125f)] // d + (d − d²) + (d − d²)²
    [InlineData(0.025f, 10 * Frame90, 0.8125f)]
    [InlineData(0, Frame90, 0)]
    public void Small_moves_are_followed_in_part_and_longer_frames_follow_more(float move, float seconds, float share)
    {
        var (position, _) = SimpleTransformStabilizer.StabilizeTransform(
            Vector3.Zero,
            Quaternion.Identity,
            new Vector3(move, 0, 0),
            Quaternion.Identity,
            seconds,
            0.05f,
            10
        );
        Assert.Equal(move * share, position.X, tolerance: 1e-6f);
    }

    [Theory]
    [InlineData(12, 10, 12)]
    [InlineData(5, 10, 2.5f)]
    [InlineData(5, 0, 5)] // no range follows exactly
    [InlineData(-5, 10, -2.5f)]
    public void Turns_are_damped_the_same_way(float degrees, float range, float followed)
    {
        var (_, rotation) = SimpleTransformStabilizer.StabilizeTransform(
            Vector3.Zero,
            Quaternion.Identity,
            Vector3.Zero,
            Quaternion.About(Vector3.Up, degrees),
            Frame90,
            0.05f,
            range
        );
        Assert.Equal(0, Quaternion.Angle(Quaternion.About(Vector3.Up, followed), rotation), tolerance: 1e-3f);
    }

    [Fact]
    public void A_follower_snaps_to_its_target_when_enabled_and_then_eases_after_it()
    {
        using var stage = new Stage { FrameLength = Frame90 };
        var target = stage.Create("Target", new Vector3(1, 2, 3)).Transform;
        var follower = stage.Build(root => root.Add(new SimpleTransformStabilizer { m_TargetToFollow = target }));
        Near.Equal(new Vector3(1, 2, 3), follower.Transform.Position, 1e-6f);

        target.Position += new Vector3(0.02f, 0, 0);
        stage.Step();
        Near.Equal(new Vector3(1 + (0.02f * 0.4f), 2, 3), follower.Transform.Position, 1e-5f);

        follower.Find<SimpleTransformStabilizer>()!.m_TargetToFollow = null;
        target.Position = Vector3.Zero;
        stage.Step();
        Near.Equal(new Vector3(1 + (0.02f * 0.4f), 2, 3), follower.Transform.Position, 1e-5f);
    }
}

namespace Quorvin.Tests;

/// <summary>After a hard throw the hand stays hollow for a while, so that it cannot bat what it has just thrown.</summary>
public sealed class ThrowRecoveryTests : IDisposable
{
    /// <summary>Frame lengths, in seconds, repeated in turn.</summary>
    private static readonly Dictionary<string, float[]> Clocks = new()
    {
        ["24 fps"] = [1f / 24],
        ["60 fps"] = [1f / 60],
        ["72 fps"] = [1f / 72],
        ["144 fps"] = [1f / 144],
        ["uneven"] = [1f / 40, 1f / 110],
    };

    private readonly RigStage stage = new();

    public ThrowRecoveryTests() => stage.Start();

    private Arm Right => stage.Right;

    public void Dispose() => stage.Dispose();

    public static TheoryData<float, string> Throws()
    {
        var throws = new TheoryData<float, string>();
        foreach (var speed in new[] { 1.0f, 1.4f, 1.7f, 2.0f })
        foreach (var clock in Clocks.Keys)
            throws.Add(speed, clock);
        return throws;
    }

    /// <summary>
    /// The throw is made at one physics step a frame, where the controller's speed is the throw's; the frames that
    /// follow it run on the clock under test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Throws))]
    public void A_throw_faster_than_one_and_a_half_metres_a_second_keeps_the_hand_hollow_for_half_a_second(
        float speed,
        string clock
    )
    {
        var ball = stage.Ball(Right.Reach);
        ball.Owner.Add<Grabbable>();
        Right.Grab();
        stage.Run(0.2f);

        Right.Swing(Vector3.Normalize(new Vector3(0, 0.3f, 1)) * speed, seconds: 0.3f);
        Right.Open();
        Assert.Equal(speed, Right.Controller.GetThrowVelocity().Length(), tolerance: 0.01f);
        Assert.False(Right.IsInteracting);

        var (hollowFor, recoveringFor) = (0f, 0f);
        var frames = Clocks[clock];
        for (var frame = 0; !Right.IsInteracting; frame++)
        {
            Assert.InRange(recoveringFor, 0, 1);
            var length = frames[frame % frames.Length];
            hollowFor += Right.IsSolid ? 0 : length;
            recoveringFor += length;
            stage.Engine.Step(length);
        }

        var isHard = speed > 1.5f;
        var longestFrame = frames.Max();
        Assert.Equal(isHard ? 0.5f : 0, hollowFor, tolerance: longestFrame);
        Assert.Equal(isHard ? 0.5f : 0.1f, recoveringFor, tolerance: longestFrame);
        Assert.True(Right.IsFree);
    }
}

namespace Quorvin.Tests;

/// <summary>
/// Stick walking on a wide floor, facing a wall that starts a step ahead and ends half a metre to the right. From
/// where the rig starts, neither the way ahead nor either whisker is free, so walking forward gets nowhere; from a
/// metre to the right, or two, it is open. Two metres to the right a pillar stands where the user's back would be.
/// </summary>
public sealed class DriftTests : IDisposable
{
    private readonly RigStage stage = new(stage =>
    {
        stage.MoveSettings.groundLayer = LayerMask.Of(0);
        stage.MoveSettings.walkDirectionSource = MoveDirectionSource.Look;
    });

    public DriftTests()
    {
        stage.Block(new Vector3(0, -0.5f, 0), new Vector3(8, 1, 8));
        stage.Block(new Vector3(-1.25f, 1.5f, 0.5f), new Vector3(3.5f, 3, 0.3f));
        stage.Block(new Vector3(2, 1.5f, -0.3f), new Vector3(0.6f, 3, 0.3f));
        stage.Start();
        stage.Manager.ActivateMoves();
    }

    public void Dispose() => stage.Dispose();

    private Transform Rig => stage.Rig.Transform;

    public static TheoryData<float, float, bool, int> Drifts()
    {
        (float StepRight, float Waited, bool Walks)[] drifts =
        [
            (1, 1.1f, true), // clear of the wall's end
            (1, 0.3f, false), // too soon: the feet were looked for half a second ago, and are once a second
            (2, 1.1f, false), // against the pillar, where no body fits
        ];
        var data = new TheoryData<float, float, bool, int>();
        foreach (var (stepRight, waited, walks) in drifts)
        foreach (var framesPerSecond in (int[])[24, 60, 72, 144])
            data.Add(stepRight, waited, walks, framesPerSecond);
        return data;
    }

    /// <summary>
    /// The user steps across the real room with the stick at rest, waits, then pushes the stick forward. Walking is
    /// tested from where the feet now are only if they stand where a body fits.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drifts))]
    public void Walking_starts_from_the_feet_once_they_have_stood_a_second_on_open_ground(
        float stepRight,
        float waited,
        bool walks,
        int framesPerSecond
    )
    {
        stage.FrameLength = 1f / framesPerSecond;
        AssertWalks(false);
        stage.Run(1.5f);

        stage.Headset.Position += Vector3.Right * stepRight;
        stage.Run(waited);

        AssertWalks(walks);
    }

    [Fact]
    public void While_the_stick_is_pushed_the_feet_are_not_looked_for()
    {
        stage.Run(1.5f);

        stage.Headset.Position += Vector3.Right;
        Push(1.5f);

        AssertWalks(false);
    }

    private void AssertWalks(bool walks)
    {
        var start = Rig.Position;
        Push(0.5f);
        var walked = Rig.Position - start;
        Assert.Equal(walks ? 0.5f : 0, walked.Z, tolerance: 0.05f);
        Assert.Equal(0, walked.X, tolerance: 1e-4f);
    }

    private void Push(float seconds) =>
        stage.Run(seconds, _ => stage.Manager.ChangeMoveInput(stage.Left.Controller, Vector2.UnitY));
}

namespace Quorvin.Tests;

public sealed class BodyMetricsTests : IDisposable
{
    private readonly RigStage stage = new();

    public BodyMetricsTests()
    {
        stage.Rig.Transform.Position = new Vector3(1, 2, 3);
        stage.Step();
    }

    private VRManager Rig => stage.Manager;

    public void Dispose() => stage.Dispose();

    /// <summary>Head pitch in degrees, head height above the rig; the feet, shoulders and player height they give.</summary>
    public static TheoryData<float, float, Vector3, Vector3, float> Heads =>
        new()
        {
            // Level: the feet straight below the head, the shoulders a quarter of a metre under it.
            { 0, 1.6f, new(1, 2, 3), new(1, 3.35f, 3), 9.6f },
            // Bowed right down: the neck, and so the feet, 35 cm behind the eyes.
            { 90, 1.6f, new(1, 2, 2.65f), new(1, 3.6f, 2.75f), 9.6f },
            {
                45,
                1.2f,
                new(1, 2, 3 - (0.35f * MathF.Sqrt(0.5f))),
                new(1, 3.2f - (0.25f * MathF.Sqrt(0.5f)), 3 - (0.25f * MathF.Sqrt(0.5f))),
                9.2f
            },
            // A head at the floor still wants 8 m above it.
            { 0, 0, new(1, 2, 3), new(1, 1.75f, 3), 8 },
        };

    [Theory]
    [MemberData(nameof(Heads))]
    public void The_body_is_measured_from_the_head(
        float pitch,
        float height,
        Vector3 feet,
        Vector3 shoulders,
        float playerHeight
    )
    {
        stage.Headset.Pose = new Pose(new Vector3(0, height, 0), Quaternion.FromEuler(pitch, 0, 0));
        stage.Step();

        Near.Equal(feet, Rig.FeetPosition(), 1e-4f);
        Near.Equal(shoulders, Rig.ShoulderPosition(), 1e-4f);
        Assert.Equal(height - 0.25f, Rig.ShoulderHeight(), tolerance: 1e-4f);
        Assert.Equal(playerHeight, Rig.PlayerHeight(), tolerance: 1e-4f);
        Assert.Same(stage.Head.Transform, Rig.HeadTransform());
        Assert.Same(stage.Rig, Rig.PlayerSpace());
    }

    [Fact]
    public void The_walking_input_is_taken_once_and_its_controller_kept()
    {
        Rig.ChangeMoveInput(stage.Left.Controller, new Vector2(0.3f, 0.9f));

        Assert.Equal(new Vector2(0.3f, 0.9f), Rig.GetMoveInput());
        Assert.Equal(Vector2.Zero, Rig.GetMoveInput());
        Assert.Same(stage.Left.Controller, Rig.GetMoveInputController());
    }
}

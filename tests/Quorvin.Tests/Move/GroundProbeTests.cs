namespace Quorvin.Tests;

/// <summary>The ground probe, with the default move settings, for feet on a small floor at height 0.</summary>
public sealed class GroundProbeTests : IDisposable
{
    /// <summary>Off the floor, where each test lays its own ground.</summary>
    private static readonly Vector3 Probe = new(4, 0, 0);

    private readonly RigStage stage = new(stage => stage.MoveSettings.groundLayer = LayerMask.Of(0));

    public GroundProbeTests()
    {
        stage.Block(new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        stage.Step();
    }

    public void Dispose() => stage.Dispose();

    private Move Move => stage.Manager.move!;

    [Fact]
    public void With_no_ground_layer_nothing_is_ever_found()
    {
        stage.MoveSettings.groundLayer = LayerMask.None;

        Assert.Equal(default, Move.ScanGround(Probe));
    }

    [Theory]
    [InlineData(0.1f, true, 0.1f, 0.25f, true)] // the knee bends by a quarter of the 0.4 m step height
    [InlineData(-0.25f, true, -0.25f, 0, false)] // found, but deeper than the 0.2 m threshold
    [InlineData(-0.8f, true, -0.8f, 0, false)]
    [InlineData(-1.8f, false, 0, 0, false)] // beyond the 1.3 m drop and the body's radius
    [InlineData(0.5f, false, 0, 0, false)] // above where the sphere starts
    public void Walking_finds_ground_within_a_step_up_and_a_drop_down(
        float height,
        bool isHit,
        float relativeHeight,
        float kneeBent,
        bool isGrounded
    )
    {
        stage.Manager.ActivateMoves();
        stage.Block(Probe + Vector3.Up * (height - 2.5f), new Vector3(1.5f, 5, 1.5f));

        var ground = Move.ScanGround(Probe);

        Assert.Equal(isHit, ground.isHit);
        Assert.Equal(relativeHeight, ground.relativeHeight, tolerance: 1e-3f);
        Assert.Equal(kneeBent, ground.kneeBent, tolerance: 1e-3f);
        Assert.Equal(isGrounded, ground.isGrounded);
        Assert.False(ground.isInside);
    }

    [Fact]
    public void A_sphere_on_the_rim_of_a_step_takes_the_tread_behind_it_but_keeps_its_own_travel()
    {
        var step = stage.Block(Probe + new Vector3(0.27f + 0.5f, 0.15f, 0), new Vector3(1, 0.3f, 2));

        var ground = Move.ScanGround(Probe);

        Assert.True(ground.isHit && ground.isGrounded, $"{ground.isHit} {ground.point} {ground.normal} {ground.angle}");
        Assert.Equal(0, ground.angle, tolerance: 0.01f);
        Assert.Equal(Vector3.Up, ground.normal);
        Near.Equal(new Vector3(Probe.X + 0.35f, 0.3f, 0), ground.point, tolerance: 1e-3f);
        Assert.Same(step.Find<BoxCollider>(), ground.collider);
        var sphereDrop = 1 + 0.3f - (0.3f + MathF.Sqrt(0.3f * 0.3f - 0.27f * 0.27f));
        Assert.Equal(sphereDrop, ground.distance, tolerance: 2e-3f);
    }

    [Fact]
    public void A_steep_slope_with_no_tread_behind_its_contact_is_reported_as_steep()
    {
        var slope = stage.Block(Probe, new Vector3(3, 0.2f, 3));
        slope.Transform.LocalEuler = new Vector3(0, 0, 60);

        var ground = Move.ScanGround(Probe);

        Assert.True(ground.isHit);
        Assert.Equal(60, ground.angle, tolerance: 0.5f);
    }

    [Theory]
    [InlineData(0.1f, 1.5f, true)] // a wall within the body's radius of the column above the feet
    [InlineData(0.45f, 1.5f, false)]
    [InlineData(0, 0.8f, false)] // lower than the waist: a step that may be climbed
    [InlineData(0, 9.3f, true)] // the column reaches the player height of 9.6 m
    public void There_is_no_room_where_something_stands_in_the_body_above_the_knees(float side, float y, bool isInside)
    {
        stage.Block(Probe + Vector3.Down * 0.5f, new Vector3(2, 1, 2));
        stage.Block(Probe + new Vector3(side + 0.05f, y, 0), new Vector3(0.1f, 0.2f, 0.1f));

        Assert.Equal(isInside, Move.ScanGround(Probe).isInside);
    }
}

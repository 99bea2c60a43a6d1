/*
 * Checks the stick's dead zone by putting a recording handler on the right controller, setting the
 * device's stick and running one step. The zone is round: 0.09 and 0.12 together are 0.15 long and
 * still count as rest.
 */
namespace Quorvin.Tests;

public sealed class ThumbstickTests
{
    [Theory]
    [InlineData(0.15f, 0, false)] // exactly on the dead zone's edge: 0.15² is 0.0225 in single precision
    [InlineData(0.15000002f, 0, true)]
    [InlineData(0.09f, 0.12f, false)]
    [InlineData(-0.1f, -0.12f, true)]
    public void The_stick_counts_as_pushed_only_beyond_the_dead_zone_and_passes_its_value_as_read(
        float x,
        float y,
        bool isPushed
    )
    {
        using var stage = new RigStage();
        var journal = new List<string>();
        stage.Right.Controller.ActivateControls(stage.Create("A").Add(new RecordingControls("A", journal)));
        stage.Right.Device.Thumbstick = new Vector2(x, y);
        stage.Step();

        Assert.Equal(isPushed, stage.Right.Controller.IsThumbstickPushed());
        // The push is reported before the value, in the same step. The value is not rescaled: just
        // past the edge it reads 0.15, not 0.
        Assert.Equal(isPushed ? ["A on", "A stick down", $"A {x:0.##},{y:0.##}"] : ["A on"], journal);
    }
}

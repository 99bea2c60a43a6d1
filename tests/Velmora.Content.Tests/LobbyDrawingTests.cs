/*
 * Opens the lobby on a counting device, lights its buttons one after another with the teleport
 * arc, and checks that the draw counts return to their first values and stay there. The stage
 * renders through the device, and the test compares the device's two counts as one pair. xUnit
 * builds a new instance for each frame rate, so no case inherits a lit button.
 */
using Xunit.Abstractions;

namespace Velmora.Content.Tests;

/// <summary>The lobby as its buttons are pointed at, counted draw by draw.</summary>
public sealed class LobbyDrawingTests : IDisposable
{
    private readonly CountingDevice device = new();
    private readonly SceneStage stage;
    private readonly ITestOutputHelper output;

    public LobbyDrawingTests(ITestOutputHelper output)
    {
        this.output = output;
        stage = new SceneStage(Lobby.Path, device);
    }

    public void Dispose() => stage.Dispose();

    private (int All, int Merged) Draws => (device.WindowDraws, device.MergedDraws);

    /// <summary>A lit button swells; once it has dimmed again, it is drawn among the scenery once more.</summary>
    [Theory]
    [MemberData(nameof(Stage.FrameRates), MemberType = typeof(Stage))]
    public void Once_every_button_has_lit_and_the_arc_has_gone_the_lobby_draws_as_few_times_as_before(int rate)
    {
        stage.SetFrameRate(rate);
        var head = stage.Rig.HeadTransform();
        var ahead = head.Position + head.Forward * 3;
        stage.Face(ahead);
        // What is drawn depends on the view, so the same point is faced again before the counts
        // are compared.
        var before = Draws;

        stage.Desk.Held = Key.RightMouse;
        stage.Step(3);
        foreach (var button in stage.All<SceneButton>())
        {
            stage.Face(button.Transform.Position, stage.Single<TeleportAimer>().Transform);
            Assert.True(button.IsPointedAt, $"The arc missed the {button.Name}.");
            stage.Run(0.5f);
            // The scale sits on the cap's parent; a cap without one fails here too.
            Assert.True(button.cap.Parent?.LocalScale.X > 1.1f, $"The {button.Name} did not light up.");
        }

        stage.Desk.Held = Key.None;
        var gone = stage.Engine.Time.Now;
        stage.Face(ahead);
        StepUntil(() => Draws == before, limit: 10);
        var seconds = stage.Engine.Time.Now - gone;
        output.WriteLine($"{before} draws and merged draws before, and again {seconds:F2} s after the arc went");

        // Ten seconds more show that the match was no passing coincidence.
        stage.Run(10);
        Assert.Equal(before, Draws);
        stage.SteadyAllocationsOver(frames: 10).AssertNothingMadeOrKept();
        Assert.Empty(stage.Log.Problems);
    }

    /// <param name="limit">In seconds of game time, whatever the frames.</param>
    private void StepUntil(Func<bool> condition, float limit)
    {
        // The condition is tested before the first step, so a state already reached costs no
        // frame; the time limit turns endless waiting into a failure.
        var start = stage.Engine.Time.Now;
        while (!condition())
        {
            Assert.True(stage.Engine.Time.Now - start < limit, $"Still {Draws} draws after {limit} s.");
            stage.Step();
        }
    }
}

namespace Velmora.Content.Tests;

public sealed class RandomPlayTests
{
    /// <summary>Frames for each scene; the environment variable of the same name makes a longer run.</summary>
    private const string FramesVariable = "VELMORA_RANDOM_FRAMES";
    private const int ShortRun = 3_000;

    public static TheoryData<string> Scenes => [.. SceneCatalogue.Create().Paths];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_breaks_nothing_and_both_hands_recover_whenever_the_input_rests(string path)
    {
        var frames = int.TryParse(Environment.GetEnvironmentVariable(FramesVariable), out var asked) ? asked : ShortRun;
        using var stage = new SceneStage(path);
        var player = new RandomPlayer(stage, seed: SceneCatalogue.Create().Paths.ToList().IndexOf(path) + 1);

        for (var played = 0; played < frames; played += player.PlaySpell())
        {
            player.AssertAllFinite();
            if (player.RestsNow())
                player.AssertBothHandsRecover();
        }

        player.AssertAllFinite();
        player.AssertBothHandsRecover();
    }
}

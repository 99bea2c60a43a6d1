using System.Globalization;
using Xunit.Sdk;

namespace Velmora.Content.Tests;

public sealed class RandomPlayTests
{
    /// <summary>Frames for each scene; the environment variable of the same name makes a longer run.</summary>
    private const string FramesVariable = "VELMORA_RANDOM_FRAMES";

    /// <summary>A seed for every scene, in place of the scene's own, so that a long run can play a fresh game.</summary>
    private const string SeedVariable = "VELMORA_RANDOM_SEED";

    private const int ShortRun = 3_000;

    public static TheoryData<string> Scenes => [.. SceneCatalogue.Create().Paths];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_breaks_nothing_and_both_hands_recover_whenever_the_input_rests(string path)
    {
        var frames = FromEnvironment(FramesVariable) ?? ShortRun;
        var seed = FromEnvironment(SeedVariable) ?? SceneCatalogue.Create().Paths.ToList().IndexOf(path) + 1;
        using var stage = new SceneStage(path);
        var player = new RandomPlayer(stage, seed);

        for (var played = 0; played < frames; played += player.PlaySpell())
        {
            player.AssertAllFinite();
            if (player.RestsNow())
                player.AssertBothHandsRecover();
        }

        player.AssertAllFinite();
        player.AssertBothHandsRecover();
    }

    /// <summary>
    /// The recovery check gives a hand two seconds once the input rests, and more only for the way that its
    /// controller went: a hand held fast half a metre away for 25 s, near a controller that stays put, fails it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(25, false)]
    public void A_hand_held_away_from_its_controller_recovers_in_time_or_fails_the_check(float seconds, bool recovers)
    {
        using var stage = new SceneStage(Office.Path);
        var player = new RandomPlayer(stage, seed: 1);
        player.AssertBothHandsRecover();
        var hand = Assert.IsType<Hand>(stage.Rig.rightHand);
        hand.Owner.Add(new Glue { seconds = seconds, spot = hand.Transform.Position + Vector3.Up / 2 });
        stage.Step();

        if (recovers)
            player.AssertBothHandsRecover();
        else
            Assert.Contains(
                "did not recover in 2.00 s",
                Assert.ThrowsAny<XunitException>(player.AssertBothHandsRecover).Message
            );
    }

    /// <summary>A variable that is set but is no whole number fails the run rather than play the short game.</summary>
    private static int? FromEnvironment(string variable)
    {
        if (Environment.GetEnvironmentVariable(variable) is not { } text)
            return null;

        Assert.True(
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value),
            $"{variable} is '{text}', not a whole number."
        );
        return value;
    }

    /// <summary>Holds its body at one spot, at rest, for a while: a hand stuck in the air, as a fault would leave it.</summary>
    private sealed class Glue : Component
    {
        /// <summary>Game seconds for which it still holds.</summary>
        public float seconds;

        /// <summary>Where it holds the body, in world space.</summary>
        public Vector3 spot;

        protected override void OnPhysicsStep()
        {
            if (seconds <= 0 || Find<RigidBody>() is not { } body)
                return;

            seconds -= Time.StepLength;
            body.Position = spot;
            body.Velocity = Vector3.Zero;
        }
    }
}

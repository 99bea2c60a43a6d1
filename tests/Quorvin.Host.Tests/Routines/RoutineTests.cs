/*
 * Checks when routines, delayed calls and tweens move on, by stepping a real engine by hand. The
 * constructor puts a Witness on an object named "a". Its lifecycle calls and the numbers that
 * Waits writes go into the same diary, so the joined entries show how the two interleave. xUnit
 * makes a new instance for each test, so stage and diary start fresh.
 */
namespace Quorvin.Host.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly List<string> diary = [];
    private readonly Witness witness;

    public RoutineTests() => witness = stage.Create("a").Add(new Witness(diary));

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Each_wait_ends_at_its_own_point_of_the_frame()
    {
        stage.Step();
        diary.Clear();

        witness.StartRoutine(Waits(Wait.PhysicsStep, Wait.EndOfFrame, Wait.Frame));
        stage.Step(2);

        // The routine runs up to its first wait as soon as it starts, hence the leading 0. The
        // physics wait then ends after a.step, the end-of-frame wait after a.late, and the frame
        // wait between a.frame and a.late of the second frame.
        Assert.Equal("0 a.step 1 a.frame a.late 2 a.step a.frame 3 a.late", string.Join(' ', diary));
    }

    [Fact]
    public void A_frame_wait_begun_within_a_frame_lasts_until_the_next()
    {
        witness.cue = ("start", self => self.StartRoutine(Waits(Wait.Frame)));

        stage.Step();
        Assert.DoesNotContain("1", diary);
        stage.Step();
        Assert.Contains("1", diary);
    }

    [Fact]
    public void Waits_and_delayed_calls_count_game_time()
    {
        witness.StartRoutine(Waits(Wait.Seconds(0.5f)));
        witness.CallAfter(1, () => diary.Add("called"));

        Assert.Equal(0.5f, stage.SecondsUntil(() => diary.Contains("1")), 0.001f);
        // SecondsUntil counts from its own call, so this 0.5 s comes on top of the first and makes
        // up the full second.
        Assert.Equal(0.5f, stage.SecondsUntil(() => diary.Contains("called")), 0.001f);
    }

    [Theory]
    [InlineData("disable", true)]
    [InlineData("blink", false)]
    [InlineData("destroy", false)]
    [InlineData("stop", false)]
    public void A_routine_outlives_disabling_and_nothing_else(string fate, bool goesOn)
    {
        var routine = witness.StartRoutine(Waits(Wait.Frame));
        witness.Enabled = fate != "disable";
        witness.Owner.SetActive(fate != "blink");
        // The object is active again in all four cases before the frame runs, so "blink" shows
        // that the deactivation itself ended the routine.
        witness.Owner.SetActive(true);
        if (fate == "destroy")
            witness.Destroy();
        if (fate == "stop")
            routine.Stop();
        stage.Step();

        Assert.Equal(goesOn, diary.Contains("1"));
    }

    [Fact]
    public void A_tween_eases_to_its_end_and_stays_put_when_killed()
    {
        var tween = new Tween(1);
        tween.Play(witness, from: 0, to: 2, duration: 1, Ease.InQuad);
        stage.Run(0.5f);
        tween.Kill();
        stage.Run(1);
        // InQuad squares the progress, so halfway through the value is 2 * 0.5 * 0.5 = 0.5.
        Assert.Equal(0.5f, tween.Value, 0.001f);

        tween.Play(witness, from: 0, to: 2, duration: 1, Ease.InQuad);
        stage.Run(1.1f);
        Assert.Equal(2, tween.Value);
    }

    private IEnumerator<Wait> Waits(params Wait[] waits)
    {
        diary.Add("0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            diary.Add($"{i + 1}");
        }
    }
}

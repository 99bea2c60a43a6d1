/*
 * Pins down the order in which the engine calls components, and what creation, sleep, destruction,
 * scene loads and copying do to objects. Most tests put Witness components on a stage, step it,
 * and compare the text from Read with the exact calls expected. Read also empties the diary, so a
 * test calls it after its set-up to leave only the entries that matter. The rest look at the
 * surviving objects, the log or the allocated bytes.
 */
namespace Quorvin.Host.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly List<string> diary = [];

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_template_is_whole_before_creation_and_calls_keep_the_order_of_creation()
    {
        stage.Build(root =>
        {
            var first = root.Child("a").Add(new Witness(diary));
            root.Child("b").Add(new Witness(diary));
            diary.Add("built");
            // Switching a component while the template is still being built leaves no entry: the
            // expected text has "built" first and a single a.enable.
            first.Enabled = false;
            first.Enabled = true;
        });
        stage.Step();

        Assert.Equal(
            "built a.create a.enable b.create b.enable a.start b.start a.step b.step a.frame b.frame a.late b.late",
            Read()
        );
    }

    [Fact]
    public void A_component_that_slept_takes_its_old_place_and_does_not_start_again()
    {
        var (first, _) = (Witness("a"), Witness("b"));
        stage.Step();
        first.Enabled = false;
        stage.Step();
        Read();

        first.Enabled = true;
        stage.Step();

        // There is no second a.start, and a comes before b again in each phase although it was
        // enabled later.
        Assert.Equal("a.enable a.step b.step a.frame b.frame a.late b.late", Read());
    }

    [Fact]
    public void Creation_waits_until_the_object_is_first_active()
    {
        var root = stage.Build(root =>
        {
            // The root deactivates its object from within its own create call, which holds back
            // its enable call and everything of the child. Activation later resumes with enable
            // and does not repeat create.
            root.Add(new Witness(diary) { cue = ("create", self => self.Owner.SetActive(false)) });
            root.Child("child").Add(new Witness(diary));
        });
        Assert.Equal("Fixture.create", Read());

        root.SetActive(true);
        Assert.Equal("Fixture.enable child.create child.enable", Read());
    }

    [Fact]
    public void A_destroyed_object_stops_at_once_and_is_absent_after_the_frame()
    {
        var doomed = Witness("a");
        var child = doomed.Owner.Child("b").Add(new Witness(diary));
        stage.Step();
        Read();

        doomed.Owner.Destroy();
        Assert.True(child.Exists());
        stage.Step();

        // A frame was run after Destroy, yet no step, frame or late entry appears. Both disable
        // calls come before the first destroy call, parent before child.
        Assert.Equal("a.disable b.disable a.destroy b.destroy", Read());
        Assert.False(child.Exists() || child.Transform.Exists());
        Assert.Empty(stage.Objects);
    }

    [Fact]
    public void A_component_that_throws_is_named_and_the_frame_goes_on()
    {
        Witness("a").cue = ("frame", _ => throw new InvalidOperationException("boom"));
        Witness("b");
        stage.Step();

        Assert.Contains("a (Witness)", Assert.Single(stage.Log.Errors));
        // Witness notes a call before it acts on its cue, so a.frame is in the diary too. Only the
        // end is compared: b still gets its frame call, and a itself its late call.
        Assert.EndsWith("b.frame a.late b.late", Read());
    }

    [Theory]
    [InlineData(5f, 10)]
    [InlineData(1 / 36f, 2)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void A_frame_runs_a_bounded_number_of_steps_and_owes_none_afterwards(float seconds, int steps)
    {
        Witness("a");
        // Goes to the engine directly, as the stage would pass its own frame length. Five seconds
        // are cut to 10 steps, and the ordinary frame below then adds just one, so the count
        // reaches 11 and no backlog is carried over.
        stage.Engine.Step(seconds);
        Assert.Equal(steps, diary.Count(entry => entry == "a.step"));

        stage.Step();
        Assert.Equal(steps + 1, diary.Count(entry => entry == "a.step"));
    }

    [Fact]
    public void Loading_replaces_all_but_the_kept_objects_and_an_unknown_path_changes_nothing()
    {
        stage.Engine.Scenes = new SceneList(new Template("Known", _ => { }));
        var (old, kept) = (stage.Create("old"), stage.Create("kept"));
        // The kept object hangs below one that the load removes, so it must outlive its own
        // parent.
        kept.Transform.Parent = old.Transform;
        kept.KeepAcrossLoads();

        stage.Engine.LoadScene("Unknown");
        stage.Step();
        Assert.True(old.Exists());
        Assert.Contains("\"Known\"", Assert.Single(stage.Log.Errors));

        stage.Engine.LoadScene("Known");
        stage.Step();
        Assert.Equal(["kept", "Known"], stage.Objects.Select(survivor => survivor.Name));
    }

    [Fact]
    public void Edit_mode_calls_no_ordinary_component()
    {
        // Building a second stage points Host.Log.Sink at that stage's log, so the log of the
        // first is no place to look for messages here.
        using var editor = new Stage(isPlaying: false);
        editor.Create("a").Add(new Witness(diary));
        editor.Step();

        Assert.Empty(diary);
    }

    [Fact]
    public void A_copy_refers_to_its_own_parts_and_shares_everything_else()
    {
        var outside = stage.Create("outside").Transform;
        var original = stage.Create("original");
        var part = original.Child("part", Vector3.Up).Transform;
        original.Add(new Pointer { targets = [part, outside] });

        var copy = original.Copy(original.Transform);

        Assert.Equal([copy.Transform.Children.Single(), outside], copy.Find<Pointer>()?.targets);
        // The original still points at its own part, so the copy has a target list of its own and
        // did not redirect the shared one.
        Assert.Equal([part, outside], original.Find<Pointer>()?.targets);
        Assert.Equal(Vector3.Up, copy.Transform.FirstChild?.LocalPosition);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        // Pointer overrides no calls. A Witness would not do here, since it builds a string and
        // grows the diary on every call.
        var mover = stage.Create("mover").Add<Pointer>();
        mover.StartRoutine(Spin(mover.Transform));
        stage.Step(10);

        // 100 frames give a long run of 4096 / 100 + 1 = 41 rounds, or 4,100 frames. Spin has no
        // end, so the routine is still at work throughout, switching between the two kinds of
        // wait.
        Assert.Equal(new SteadyAllocations(0, 0), stage.SteadyAllocationsOver(frames: 100));

        static IEnumerator<Wait> Spin(Transform transform)
        {
            for (var turn = 0; ; turn++)
            {
                transform.LocalEuler = Vector3.Up * turn;
                yield return turn % 2 == 0 ? Wait.PhysicsStep : Wait.Seconds(0.02f);
            }
        }
    }

    private Witness Witness(string name) => stage.Create(name).Add(new Witness(diary));

    private string Read()
    {
        var entries = string.Join(' ', diary);
        diary.Clear();
        return entries;
    }

    private sealed class Pointer : Component
    {
        public List<Transform> targets = [];
    }
}

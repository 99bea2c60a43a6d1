using Xunit.Abstractions;

namespace Velmora.Content.Tests;

/// <summary>The things to throw that the island's camp sets down beside the user, and that go along on a walk.</summary>
public sealed class IslandCampTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string[] CampProps = ["Ball", "Comet", "Block"];

    private readonly SceneStage stage = new(Island.Path);

    private VRManager Rig => stage.Rig;

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(24, 0)]
    [InlineData(72, 0)]
    [InlineData(144, 0)]
    [InlineData(24, 50)]
    [InlineData(72, 50)]
    [InlineData(144, 50)]
    public void Props_left_alone_for_a_minute_stay_where_they_were_set_down(int framesPerSecond, float walk)
    {
        const float stillness = 0.01f;
        stage.FrameLength = 1f / framesPerSecond;
        if (walk > 0)
            Walk(walk);
        stage.Run(1);

        var props = CampProps.Select(stage.Named).ToArray();
        var from = props.Select(Place).ToArray();
        var farthest = new float[props.Length];
        stage.Run(
            60,
            _ =>
            {
                for (var i = 0; i < props.Length; i++)
                    farthest[i] = MathF.Max(farthest[i], Vector3.Distance(Place(props[i]), from[i]));
            }
        );

        output.WriteLine(string.Join(", ", CampProps.Select((name, i) => $"{name} {farthest[i] * 100:F2} cm")));
        Assert.All(farthest, metres => Assert.InRange(metres, 0, stillness));
        Assert.Empty(stage.Log.Problems);
    }

    [Theory]
    [InlineData("Ball")]
    [InlineData("Comet")]
    [InlineData("Block")]
    public void Each_prop_is_taken_by_the_desktop_hand(string name)
    {
        const float lift = 0.08f;
        var prop = stage.Named(name).Find<RigidBody>()!;
        var others = CampProps.Where(other => other != name).Select(stage.Named).ToArray();

        stage.Face(prop.Position);
        stage.Reach(prop.Position + Vector3.Up * 0.06f);
        stage.Desk.Held = Key.LeftMouse;
        stage.Run(0.5f);
        var from = prop.Position;
        stage.Desk.Held = Key.LeftMouse | Key.Alt;
        stage.Run(0.5f, _ => stage.Desk.Move(0, 4));
        stage.Desk.Held = Key.LeftMouse;
        stage.Run(0.5f);

        output.WriteLine($"The {name} rose {(prop.Position.Y - from.Y) * 100:F1} cm");
        Assert.Equal(nameof(Hand_GrabbingState), Rig.rightHand?.GetCurrentStateName());
        Assert.InRange(prop.Position.Y - from.Y, lift, float.PositiveInfinity);
        Assert.All(others, other => Assert.InRange(other.Transform.Position.Y, float.NegativeInfinity, from.Y + 0.05f));
    }

    /// <summary>Walks with W along x, over whatever dunes lie that way, until the feet have covered a distance.</summary>
    private void Walk(float distance)
    {
        var (offset, feet) = (FloatingOriginRoot.TotalOffset, Rig.FeetPosition());
        float Travelled() => (Rig.FeetPosition() + FloatingOriginRoot.TotalOffset - offset - feet).Horizontal.Length();

        stage.Face(Rig.HeadPosition() + Vector3.Right * 100);
        stage.Desk.Held = Key.W;
        stage.SecondsUntil(() => Travelled() >= distance, limit: 120);
        stage.Desk.Held = Key.None;
    }

    /// <summary>Where a thing is on the landscape, whatever the origin's shifts.</summary>
    private static Vector3 Place(SceneObject thing) => thing.Transform.Position + FloatingOriginRoot.TotalOffset;
}

using Xunit.Abstractions;

namespace Velmora.Content.Tests;

/// <summary>The things to throw that the island's camp sets down beside the user, and that go along on a walk.</summary>
public sealed class IslandCampTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string[] CampProps = ["Ball", "Comet", "Block"];

    /// <summary>In metres: the most that a prop left alone may move in a minute.</summary>
    private const float Stillness = 0.01f;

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
        stage.FrameLength = 1f / framesPerSecond;
        if (walk > 0)
            Walk(walk);

        var farthest = FarthestEachMovesInAMinute();

        output.WriteLine(string.Join(", ", CampProps.Select((name, i) => $"{name} {farthest[i] * 100:F2} cm")));
        Assert.All(farthest, metres => Assert.InRange(metres, 0, Stillness));
        Assert.Empty(stage.Log.Problems);
    }

    /// <summary>
    /// Stops on dune faces, on crests and in the lagoon's shallows, where the smooth shape of the dunes is gentler than
    /// the facets of the sand, or no dry ground near the user is gentle: the props must find a place that holds them.
    /// </summary>
    [Theory]
    [InlineData(72, 0)]
    [InlineData(72, 90)]
    [InlineData(24, 135)]
    [InlineData(144, 180)]
    [InlineData(72, 225)]
    [InlineData(24, 270)]
    [InlineData(144, 315)]
    public void Props_stay_where_they_are_set_down_at_every_stop_of_a_long_walk(int framesPerSecond, float heading)
    {
        const int stops = 4;
        const float leg = 23;
        stage.FrameLength = 1f / framesPerSecond;

        var (moved, camp) = (new List<string>(), Place(Rig.FeetPosition()));
        for (var stop = 1; stop <= stops; stop++)
        {
            Walk(leg, heading);
            var farthest = FarthestEachMovesInAMinute();
            var away = Place(Rig.FeetPosition()) - camp;
            output.WriteLine(
                $"Stop {stop}, {away.X:F1} m along x and {away.Z:F1} m along z from the camp: "
                    + string.Join(", ", CampProps.Select((name, i) => $"{name} {farthest[i] * 100:F2} cm"))
            );
            moved.AddRange(CampProps.Where((_, i) => farthest[i] > Stillness).Select(name => $"{name} at stop {stop}"));
        }

        Assert.Empty(moved);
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

    /// <summary>After a second to settle, how far each of the props strays from where it was over the next minute.</summary>
    private float[] FarthestEachMovesInAMinute()
    {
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
        return farthest;
    }

    /// <summary>
    /// Walks with W over whatever dunes lie that way, until the feet have covered a distance. The heading is in degrees
    /// to the right of +z.
    /// </summary>
    private void Walk(float distance, float heading = 90)
    {
        var (offset, feet) = (FloatingOriginRoot.TotalOffset, Rig.FeetPosition());
        float Travelled() => (Rig.FeetPosition() + FloatingOriginRoot.TotalOffset - offset - feet).Horizontal.Length();

        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(heading));
        stage.Face(Rig.HeadPosition() + new Vector3(sin, 0, cos) * 100);
        stage.Desk.Held = Key.W;
        stage.SecondsUntil(() => Travelled() >= distance, limit: 120);
        stage.Desk.Held = Key.None;
    }

    /// <summary>Where a thing is on the landscape, whatever the origin's shifts.</summary>
    private static Vector3 Place(SceneObject thing) => Place(thing.Transform.Position);

    private static Vector3 Place(Vector3 position) => position + FloatingOriginRoot.TotalOffset;
}

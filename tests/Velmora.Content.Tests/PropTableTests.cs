namespace Velmora.Content.Tests;

/// <summary>The table of props that the showcase opens on, played with the mouse and the keyboard alone.</summary>
public sealed class PropTableTests : IDisposable
{
    /// <summary>Of a prop's body, in metres, that counts as disturbed.</summary>
    private const float Nudge = 0.003f;

    private readonly SceneStage stage = new(Showcase.Path);

    public void Dispose() => stage.Dispose();

    private Hand Hand => stage.Rig.rightHand!;

    /// <summary>Every loose body on the table, by name, and the boxes of the stack from the lowest up.</summary>
    private RigidBody[] Props =>
        [
            .. stage
                .Named("Hand Exhibits")
                .Branch()
                .Select(found => found.Find<RigidBody>())
                .OfType<RigidBody>()
                .Where(body => body.Name != "Cube")
                .OrderBy(body => body.Name)
                .ThenBy(body => body.Position.Y),
        ];

    [Theory]
    [InlineData("Box", 1, 0)]
    [InlineData("Box", 2, 0)]
    [InlineData("Box", 3, 0)]
    [InlineData("Ball", 0, 0)]
    [InlineData("Small Ball", 0, 0)]
    [InlineData("Large Ball", 0, 0.04f)] // over the two balls in front of it
    [InlineData("Mallet", 0, 0)]
    [InlineData("Bare Body", 0, 0)]
    [InlineData("Weight", 0, 0)]
    public void Each_prop_is_taken_from_the_front_without_disturbing_the_rest(string name, int which, float over)
    {
        var props = Props;
        var prop = props.Where(body => body.Name == name).ElementAt(which);
        var resting = props.Select(body => body.Position).ToArray();

        StandInFrontOf(prop);
        TouchWithTheFingertips(prop, over);
        var disturbed = props.Where((body, i) => body != prop && Vector3.Distance(body.Position, resting[i]) > Nudge);
        Assert.Empty(disturbed.Select(body => body.Name));

        var from = prop.Position;
        TakeOut();

        Assert.Equal(nameof(Hand_GrabbingState), Hand.GetCurrentStateName());
        Assert.True(prop.Position.Y > from.Y + 0.01f, $"The {name} was not lifted: {from} to {prop.Position}.");
        Assert.True(from.Z - prop.Position.Z > 0.08f, $"The {name} did not come out: {from} to {prop.Position}.");
        Assert.Empty(stage.Log.Problems);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lowest_box_comes_out_of_the_stack_and_the_boxes_above_fall(bool raiseFirst)
    {
        var boxes = Props.Where(body => body.Name == "Box").ToArray();
        var (lowest, above) = (boxes[0], boxes[1..]);
        var (from, heights) = (lowest.Position, above.Select(box => box.Position.Y).ToArray());

        StandInFrontOf(lowest);
        TouchWithTheFingertips(lowest);
        TakeOut(raiseFirst);
        stage.Run(2);

        Assert.Equal(nameof(Hand_GrabbingState), Hand.GetCurrentStateName());
        Assert.True(
            lowest.Position.Y > from.Y + 0.01f && from.Z - lowest.Position.Z > 0.08f,
            $"{from} to {lowest.Position}"
        );
        Assert.All(above.Zip(heights), fallen => Assert.InRange(fallen.First.Position.Y, 0, fallen.Second - 0.05f));
        Assert.Empty(stage.Log.Problems);
    }

    private void StandInFrontOf(RigidBody prop)
    {
        stage.Rig.TeleportPlayer(prop.Position with { Y = stage.Rig.FeetPosition().Y } - Vector3.Forward * 0.55f);
        stage.Run(1);
        stage.Face(prop.Position);
    }

    /// <summary>
    /// Brings the fingertips to the prop's front at the height of its body, or <paramref name="over"/> metres above
    /// it, with Shift and Alt, and pushes them on until they are about to touch it.
    /// </summary>
    private void TouchWithTheFingertips(RigidBody prop, float over = 0)
    {
        const float shy = 0.005f;
        var ahead = Vector3.Normalize(stage.Rig.HeadTransform().Forward with { Y = 0 });
        var front = prop.Owner.Find<Collider>() is { } shape
            ? shape.ClosestPoint(prop.Position - ahead) with
            {
                Y = prop.Position.Y + over,
            }
            : prop.Position + Vector3.Up * over;
        var controller = stage.Rig.rightController!.Transform;
        stage.Reach(front - ahead * 0.06f + controller.Position - Fingertip());

        stage.Desk.Held = Key.Shift;
        stage.SecondsUntil(
            () =>
            {
                stage.Desk.Move(0, 0.3f);
                return Vector3.Dot(front - Fingertip(), ahead) < shy;
            },
            limit: 5
        );
        stage.Desk.Held = Key.None;
        stage.Run(0.2f);
    }

    /// <summary>Closes the hand, then draws it back with Shift and raises it with Alt, in either order.</summary>
    private void TakeOut(bool raiseFirst = false)
    {
        stage.Desk.Held = Key.LeftMouse;
        stage.Run(0.5f);
        foreach (var key in raiseFirst ? [Key.Alt, Key.Shift] : (Key[])[Key.Shift, Key.Alt])
        {
            stage.Desk.Held = Key.LeftMouse | key;
            stage.Run(0.5f, _ => stage.Desk.Move(0, key == Key.Alt ? 4 : -4));
        }

        stage.Desk.Held = Key.LeftMouse;
        stage.Run(0.5f);
    }

    /// <summary>The tip of the longest finger as it rests.</summary>
    private Vector3 Fingertip()
    {
        var finger = Hand.collidersTransform!.Owner.Branch().First(found => found.Name == "Middle").Find<Collider>()!;
        return finger.ClosestPoint(finger.Transform.Position + Hand.Transform.Forward);
    }
}

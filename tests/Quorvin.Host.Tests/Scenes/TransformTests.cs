/*
 * Checks how transforms combine with their parents, keep their place in the world when moved
 * between them, and turn down bad input. Results of arithmetic go through Near, which allows for
 * rounding, while the refused pose must equal the old one exactly.
 */
namespace Quorvin.Host.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var parent = stage.Create("parent", new Vector3(1, 0, 0)).Transform;
        var child = parent.Owner.Child("child", Vector3.Forward).Transform;
        Near.Equal(new Vector3(1, 0, 1), child.Position);

        parent.LocalEuler = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);

        // The turn by 90 degrees takes the child's offset from +Z to +X and the scale doubles it:
        // 1 + 2 = 3. Going back, (4, 0, 0) lies 1 ahead of the child, which is 0.5 in its doubled
        // space.
        Near.Equal(new Vector3(3, 0, 0), child.Position);
        Near.Equal(Vector3.Right, child.Forward);
        Near.Equal(new Vector3(0, 0, 0.5f), child.PointToLocal(new Vector3(4, 0, 0)));
    }

    [Fact]
    public void Changing_parents_keeps_the_world_placement_however_often()
    {
        var parent = stage.Create("parent").Child("turned", new Vector3(1, 2, 3), new Vector3(20, 40, 60)).Transform;
        parent.LocalScale = new Vector3(3);
        var thing = stage.Create("thing", Vector3.Up).Transform;

        // The last index, 100, is even, so the thing ends below the turned and scaled parent after
        // 101 changes, with the rounding of them all behind it.
        for (var i = 0; i <= 100; i++)
            thing.Parent = i % 2 == 0 ? parent : null;

        Near.Equal(Vector3.Up, thing.Position);
        Near.Equal(Vector3.Forward, thing.Forward);
        Near.Equal(Vector3.One, thing.Scale);
    }

    [Fact]
    public void Bad_poses_and_loops_are_refused_with_one_line_each()
    {
        var thing = stage.Create("thing", Vector3.Up).Transform;

        thing.Position = new Vector3(float.NaN);
        thing.Rotation = default;
        thing.Parent = thing.Owner.Child("child").Transform;

        Assert.Equal(new Pose(Vector3.Up), thing.Pose);
        Assert.Null(thing.Parent);
        // The three assignments above leave two error lines in all.
        Assert.Equal(2, stage.Log.Errors.Count());
    }
}

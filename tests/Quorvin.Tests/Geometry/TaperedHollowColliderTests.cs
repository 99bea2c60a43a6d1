/*
 * Checks the walls and floor that GenerateColliders builds around a tapered cup, by measuring the
 * resulting box colliders in world space. xUnit constructs the class anew for each case, so the
 * constructor gives it its own stage and cup, and Dispose tears the stage down. The tests set the
 * cup's fields first and then generate, because the shape is read off the children that this call
 * creates.
 */
namespace Quorvin.Tests;

public sealed class TaperedHollowColliderTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly TaperedHollowCollider cup;

    public TaperedHollowColliderTests() => cup = stage.Create("Cup").Add<TaperedHollowCollider>();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0.6f, 0.45f, 0)]
    [InlineData(0.5f, 0.5f, -0.75f)]
    [InlineData(0.3f, 0.5f, 2)]
    public void Walls_run_from_the_foot_to_the_rim(float top, float bottom, float offset)
    {
        (cup.topRadius, cup.bottomRadius, cup.verticalOffset) = (top, bottom, offset);
        cup.GenerateColliders();

        // A quarter of the way round from +z, the wall stands on +x.
        var wall = stage.Named("Wall_3").Components.OfType<BoxCollider>().Single();
        // Runs from the box's centre to the middle of its top face, so its negative gives the foot
        // of the same wall.
        var half = Vector3.Up * wall.Size.Y / 2;
        Assert.Equal(
            0,
            Vector3.Distance(new(top - 0.025f, offset + 1.5f, 0), wall.Transform.PointToWorld(half)),
            1e-5f
        );
        Assert.Equal(0, Vector3.Distance(new(bottom - 0.025f, offset, 0), wall.Transform.PointToWorld(-half)), 1e-5f);
        // Twelve sides span 30 degrees each, and the chord is 2r sin 15°: a top radius of 0.6
        // gives about 0.311.
        Assert.Equal(2 * top * MathF.Sin(MathF.PI / 12), wall.Size.X, 1e-5f);

        var floor = stage.Named("Bottom_Base").Components.OfType<BoxCollider>().Single().Bounds;
        Assert.Equal(0, Vector3.Distance(new(0.9f * bottom, offset + 0.05f, 0.9f * bottom), floor.Max), 1e-5f);
    }

    [Fact]
    public void Generating_again_leaves_one_set_and_spares_other_children()
    {
        var handle = cup.Owner.Child("Handle");
        // Its name marks this child as a generated wall, so it has to go, while Handle stays.
        cup.Owner.Child("Wall_Old");
        cup.GenerateColliders();
        cup.GenerateColliders();
        Assert.Equal(1 + 12 + 1, cup.Transform.Children.Count);

        cup.numSides = 2;
        cup.GenerateColliders();
        Assert.Equal(1 + 12 + 1, cup.Transform.Children.Count);

        cup.ClearColliders();
        Assert.Equal([handle.Transform], cup.Transform.Children);
    }
}

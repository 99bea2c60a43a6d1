/*
 * Checks when a driven hand's contacts begin and end, and whether a lost contact stops pushing at
 * once. The tests build a scene on PhysicsStage, press a Follower hand against something by giving
 * it a target it cannot reach, then change one thing and advance a step. The follower's Begins and
 * Ends counters show the reported events, while its velocity shows whether the solver still holds
 * it back. xUnit makes a new instance for each case, so stage, layer rules and counters start
 * afresh.
 */
namespace Quorvin.Host.Tests;

public sealed class ContactTests : IDisposable
{
    private const int Hollow = 5;

    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("disabled")]
    [InlineData("hollow")]
    [InlineData("ignored")]
    [InlineData("trigger")]
    [InlineData("moved")]
    public void Contact_ends_and_stops_pushing_in_the_next_step_when_the_wall_is(string change)
    {
        // The layer rule must be in place before the wall moves to the Hollow layer, or that case
        // would change nothing.
        stage.Physics.SetLayersCollide(0, Hollow, false);
        var (hand, wall) = HandPressingOnWall();

        Action act = change switch
        {
            "destroyed" => wall.Owner.Destroy,
            "deactivated" => () => wall.Owner.SetActive(false),
            "disabled" => () => wall.Enabled = false,
            "hollow" => () => wall.Owner.Layer = Hollow,
            "ignored" => () => stage.Physics.SetLayersCollide(0, 0, false),
            "trigger" => () => wall.IsTrigger = true,
            _ => () => wall.Transform.Position += Vector3.Up * 5,
        };
        act();
        stage.Step();

        Assert.Equal((1, 1), (hand.Begins, hand.Ends));
        // The hand was stopped at z = 0.15, so its follower asks for (0.3 - 0.15) * 25 = 3.75 m/s.
        // A wall that still pushed would leave it near zero after the step.
        Assert.InRange(hand.Body.Velocity.Z, 2, 10);
    }

    [Fact]
    public void Contact_with_scenery_lasts_only_while_the_body_is_free_and_its_listener_runs()
    {
        var (hand, _) = HandPressingOnWall();

        hand.Body.IsKinematic = true;
        stage.Step();
        Assert.Equal((1, 1), (hand.Begins, hand.Ends));

        hand.Body.IsKinematic = false;
        stage.Step(3);
        // Disabling the follower, not the body, must also end the contact, and the end still
        // reaches the follower that was just disabled.
        hand.Enabled = false;
        stage.Step();
        Assert.Equal((2, 2), (hand.Begins, hand.Ends));
    }

    [Fact]
    public void Contact_ends_when_the_other_body_turns_kinematic_and_neither_can_yield()
    {
        var hand = stage.Hand(Vector3.Zero);
        hand.Body.IsKinematic = true;
        // The load's underside starts at 0.06 and the hand's top is at 0.05, so it drops 1 cm onto
        // the hand.
        var load = stage.Box(Vector3.Up * 0.11f);
        stage.Run(0.3f);
        Assert.Equal((1, 0), (hand.Begins, hand.Ends));

        load.IsKinematic = true;
        stage.Step();

        Assert.Equal((1, 1), (hand.Begins, hand.Ends));
    }

    [Theory]
    [InlineData("destroyed", true)]
    [InlineData("hollow", true)]
    [InlineData("kinematic", false)] // a free hand still leans on it
    public void Contact_with_a_free_body_ends_and_stops_pushing_in_the_next_step_when_it_goes(string change, bool ends)
    {
        stage.Physics.SetLayersCollide(0, Hollow, false);
        stage.Floor();
        var load = stage.Box(Vector3.Up * 0.05f);
        var hand = stage.Hand(Vector3.Up * 0.2f);
        // The target is the load's own centre, but the hand is stopped at about 0.15 on top of it.
        // The follower thus keeps asking for (0.05 - 0.15) * 25 = -2.5 m/s, which shows up as soon
        // as nothing resists.
        hand.MoveTo(Vector3.Up * 0.05f);
        stage.Run(0.5f);
        Assert.Equal((1, 0, load.Find<Collider>()), (hand.Begins, hand.Ends, hand.Last.Collider));

        Action act = change switch
        {
            "destroyed" => load.Owner.Destroy,
            "hollow" => () => load.Owner.Layer = Hollow,
            _ => () => load.IsKinematic = true,
        };
        act();
        stage.Step();

        Assert.Equal((1, ends ? 1 : 0), (hand.Begins, hand.Ends));
        Assert.Equal(ends, hand.Body.Velocity.Y < -1);
    }

    [Fact]
    public void Near_miss_is_no_contact()
    {
        stage.Floor();
        var hand = stage.Hand(new Vector3(0, 1, 0));

        // With a half side of 0.05 the palm stays 5 mm above the floor, both on arrival and while
        // sliding.
        hand.MoveTo(new Vector3(0, 0.055f, 0));
        stage.Run(0.5f);
        hand.MoveTo(new Vector3(1, 0.055f, 0));
        stage.Run(0.5f);

        Assert.Equal(0, hand.Begins);
    }

    [Fact]
    public void Sliding_over_triangle_ground_is_one_contact()
    {
        stage.Ground((_, _) => 0);
        var hand = stage.Hand(new Vector3(-3, 0.1f, 0.3f));

        // The target height of 0 is 5 cm lower than the cube can go, so it stays pressed down
        // while it crosses triangle edges from x = -3 to 1.
        stage.Run(4, time => hand.MoveTo(new Vector3(time - 3, 0, 0.3f)));

        Assert.Equal((1, 0), (hand.Begins, hand.Ends));
    }

    private (Follower Hand, Collider Wall) HandPressingOnWall()
    {
        var wall = stage.Block(Vector3.Forward * 0.25f, new Vector3(2, 2, 0.1f));
        var hand = stage.Hand(Vector3.Zero);
        hand.MoveTo(Vector3.Forward * 0.3f);
        stage.Run(0.5f);

        Assert.Equal((1, 0, wall), (hand.Begins, hand.Ends, hand.Last.Collider));
        // The wall's near face is at 0.25 - 0.1 / 2 = 0.2, and the normal points from the wall
        // back to the hand.
        Assert.Equal(0.2f, hand.Last.Point.Z, tolerance: 0.003f);
        Near.Equal(-Vector3.Forward, hand.Last.Normal, 0.01f);
        return (hand, wall);
    }
}

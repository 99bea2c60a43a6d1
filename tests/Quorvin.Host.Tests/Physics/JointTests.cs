/*
 * Checks that a FixedJoint keeps bodies together while hands swing, pull, press, jump, turn
 * kinematic or let go, and that it breaks under too much load. Most scenes join a Follower hand to
 * a body through Hold, move the hand's target and compare poses while or after the stage runs. The
 * joint keeps the offset the bodies have when it is made, so they must be placed before Hold is
 * called.
 */
namespace Quorvin.Host.Tests;

public sealed class JointTests : IDisposable
{
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Waved_stick_stays_fast_in_the_hand()
    {
        var hand = stage.Hand(Vector3.Zero);
        var stick = Stick();
        hand.Hold(stick);
        var fastest = 0f;

        stage.Run(
            4,
            time =>
            {
                // The hand trails its target a little, so the target swings at 3.3 m/s for the hand to pass 3.
                fastest = MathF.Max(fastest, hand.Body.Velocity.Length());
                // The target is set after reading the speed, so the checks in this callback
                // concern motion toward earlier targets.
                hand.Target = new Pose(
                    Vector3.Right * 0.33f * MathF.Sin(10 * time),
                    Quaternion.FromEuler(40 * MathF.Sin(7 * time), 0, 0)
                );
                // The stick's near end started at the hand's centre and has to stay there.
                Near.Equal(hand.Transform.Position, stick.Transform.PointToWorld(-Vector3.Forward / 2), 0.005f);
                Assert.InRange(Quaternion.Angle(hand.Transform.Rotation, stick.Rotation), 0, 1);
            }
        );

        // The stick's end lies inside the palm, so no begin means that joined bodies do not
        // collide with each other.
        Assert.Equal(0, hand.Begins);
        Assert.InRange(fastest, 3, 3.5f);
    }

    [Fact]
    public void Two_hands_can_share_a_stick_and_one_can_let_go()
    {
        var (left, right) = (stage.Hand(Vector3.Zero), stage.Hand(Vector3.Forward));
        var stick = Stick();
        var leftJoint = left.Hold(stick);
        right.Hold(stick);

        // The targets are 1.6 m apart but the stick holds the hands 1 m apart, so they pull evenly
        // against each other and its centre stays at z = 0.5.
        left.MoveTo(new Vector3(0, 0.5f, -0.3f));
        right.MoveTo(new Vector3(0, 0.5f, 1.3f));
        stage.Run(1);
        Near.Equal(new Vector3(0, 0.5f, 0.5f), stick.Position, 0.01f);
        Near.Equal(Vector3.Zero, stick.Velocity, 0.05f);

        leftJoint.Destroy();
        stage.Run(1);
        // The right hand now reaches z = 1.3 and carries the stick's centre half a metre behind
        // it, at 0.8.
        Near.Equal(new Vector3(0, 0.5f, 0.8f), stick.Position, 0.01f);
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.1f, 5)]
    public void Held_box_pressed_on_a_table_stays_on_top(float side, float mass)
    {
        stage.Block(Vector3.Down * 0.02f, new Vector3(2, 0.04f, 2));
        var hand = stage.Hand(new Vector3(0, 0.4f, 0));
        var box = stage.Box(new Vector3(0.04f, 0.2f, 0.05f), side);
        box.Mass = mass;
        hand.Hold(box);
        // The table's top is at 0, so the hand can never get there and keeps forcing the box down,
        // off centre because the box hangs to one side.
        hand.MoveTo(Vector3.Down * 0.3f);
        var heights = new List<float>();

        stage.Run(2, _ => heights.Add(box.Position.Y - side / 2));

        Assert.InRange(heights.Min(), -0.002f, 0.002f);
        // The last 36 samples must be steady to half a millimetre, which rules out a box that
        // jitters under the pressure.
        Assert.InRange(heights[^36..].Max() - heights[^36..].Min(), 0, 0.0005f);
    }

    [Fact]
    public void Hand_that_jumps_takes_its_load_along_without_a_yank()
    {
        var hand = stage.Hand(Vector3.Zero);
        var stick = Stick();
        hand.Hold(stick);
        stage.Run(0.2f);

        hand.Body.IsKinematic = true;
        hand.Body.Position = Vector3.Right * 5;
        // Without a new target the follower would ask for 5 * 25 = 125 m/s back to the origin once
        // the hand is free again.
        hand.MoveTo(hand.Body.Position);
        stage.Step();
        hand.Body.IsKinematic = false;

        stage.Run(0.2f, _ => Near.Equal(new Vector3(5, 0, 0.5f), stick.Position, 0.005f));
    }

    [Fact]
    public void Joint_does_no_harm_when_its_bodies_turn_kinematic_or_go()
    {
        var hand = stage.Hand(Vector3.Zero);
        var stick = Stick();
        hand.Hold(stick);
        stage.Run(0.2f);

        hand.Body.IsKinematic = stick.IsKinematic = true;
        // This pulls the joint a metre out of place while neither body can yield; once freed, the
        // hand must not be dragged after the stick.
        stick.Position += Vector3.Up;
        stage.Step(3);
        hand.Body.IsKinematic = stick.IsKinematic = false;
        stage.Run(0.3f, _ => Near.Equal(Vector3.Zero, hand.Transform.Position, 0.01f));

        stick.Owner.Destroy();
        hand.MoveTo(Vector3.Right);
        stage.Run(1);
        Near.Equal(Vector3.Right, hand.Transform.Position);
        Assert.Empty(stage.Log.Errors);
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(15, true)]
    public void Joint_breaks_under_more_than_its_load(float breakForce, bool breaks)
    {
        // With gravity near 9.8, a mass of 2 pulls at about 20 N, between the two break forces.
        // The hook is kinematic so that only the weight can fall.
        var hook = stage.Box(Vector3.Zero);
        hook.IsKinematic = true;
        var weight = stage.Box(Vector3.Down);
        weight.Mass = 2;
        var joint = hook.Owner.Add(new FixedJoint { ConnectedBody = weight, BreakForce = breakForce });

        stage.Run(1);

        Assert.Equal((breaks, breaks), (joint.IsDestroyed, weight.Position.Y < -2));
    }

    /// <summary>
    /// One metre long and centred at z = 0.5, so its near end is at the origin, where the tests put
    /// a hand.
    /// </summary>
    private RigidBody Stick() =>
        stage.Body(Vector3.Forward / 2, new BoxCollider { Size = new Vector3(0.03f, 0.03f, 1) });
}

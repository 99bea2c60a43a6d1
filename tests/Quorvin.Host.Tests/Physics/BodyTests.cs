/*
 * Runs small physics worlds for set times and checks where bodies end up, what happens to scenery
 * that is moved, switched off or destroyed, and how much memory a frame takes. PhysicsStage makes
 * the props, and Run calls back during the run so that a test can steer or check as it goes.
 * Drifter supplies a ball whose path is easy to work out, and Stir a crowded scene shared by the
 * tests of repeatability and of garbage. Counts of bodies and shapes serve as evidence of work
 * that cannot be seen in a pose.
 */
namespace Quorvin.Host.Tests;

public sealed class BodyTests : IDisposable
{
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Interpolated_body_moves_evenly_between_steps_and_shows_its_true_pose_within_one()
    {
        stage.FrameLength = 1f / 200;
        var ball = Drifter(Vector3.Right);
        var hand = stage.Hand(Vector3.Up);
        hand.MoveTo(new Vector3(1, 1, 0));

        stage.Run(2.5f * Time.StepLength);
        Assert.Equal(25 * Time.StepLength, hand.SeenInStep.X, tolerance: 1e-4f);
        // The ball drifts at 1 m/s from x = 0, so its x is a time in seconds. What is shown trails
        // the clock by one step throughout, and by the same amount in frames with and without a
        // step.
        stage.Run(0.5f, _ => Assert.Equal(stage.Engine.Time.Now - Time.StepLength, ball.Position.X, tolerance: 1e-4f));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Moving_a_whole_world_jolts_nothing(float framesPerSecond)
    {
        stage.FrameLength = 1 / framesPerSecond;
        var world = stage.Create("World").Transform;
        var ground = stage.Ground((_, _) => 0);
        var resting = stage.Box(Vector3.Up * 0.05f);
        var flying = Drifter(Vector3.Right * 2);
        flying.Position = Vector3.Up * 3;
        var hand = stage.Hand(Vector3.Up);
        var held = stage.Box(new Vector3(0, 1, 0.2f));
        hand.Hold(held);
        // The hand stays outside the world object, so it has to be shifted by itself further down,
        // along with its target.
        foreach (var member in new Component[] { ground, resting, flying, held })
            member.Transform.Parent = world;
        stage.Run(1.01f, time => hand.MoveTo(new Vector3(time, 1, 0)));

        // Noted just before the jump of 500. Nothing may change relative to the world, and the
        // hand must trail its target as far as it did before.
        var (restingAt, flyingAt) = (resting.Transform.LocalPosition, flying.Transform.LocalPosition);
        var lag = hand.Target.Position - hand.Transform.Position;
        world.Position += Vector3.Right * 500;
        hand.Body.Position += Vector3.Right * 500;
        hand.MoveTo(hand.Target.Position + Vector3.Right * 500);

        stage.Run(
            0.5f,
            time =>
            {
                Near.Equal(restingAt, resting.Transform.LocalPosition, 0.001f);
                Near.Equal(
                    flyingAt + flying.Velocity * (time - stage.FrameLength),
                    flying.Transform.LocalPosition,
                    0.001f
                );
                Near.Equal(hand.Transform.PointToWorld(Vector3.Forward * 0.2f), held.Position, 0.001f);
                Near.Equal(lag, hand.Target.Position - hand.Transform.Position, 0.015f);
                // Keeps the target moving at the 1 m/s it had before the jump, without which the
                // lag would close and the comparison with it would fail.
                hand.MoveTo(hand.Target.Position + Vector3.Right * stage.FrameLength);
            }
        );
    }

    [Theory]
    [InlineData(24)]
    [InlineData(72)]
    [InlineData(144)]
    public void Kinematic_body_pushes_and_carries_at_its_own_speed(float framesPerSecond)
    {
        stage.FrameLength = 1 / framesPerSecond;
        stage.Floor();
        var plough = stage.Body(Vector3.Up * 0.1f, new BoxCollider { Size = new Vector3(1, 0.2f, 1) });
        plough.IsKinematic = true;
        var pushed = stage.Box(new Vector3(0.6f, 0.05f, 0));
        var rider = stage.Box(Vector3.Up * 0.25f);
        // Lets the box, the plough and the rider settle before anything is pushed.
        stage.Run(2);

        stage.Run(
            2,
            time =>
            {
                // The plough is moved through its transform alone, at 0.5 m/s. The pushed box may
                // go little faster than that, so a plough that hits with a wrong speed is caught
                // here.
                plough.Transform.Position = new Vector3(time / 2, 0.1f, 0);
                Assert.InRange(pushed.Velocity.Length(), 0, 0.6f);
            }
        );
        stage.Run(1);

        // The plough stops at x = 1 with its front face at 1.5, and half the box's width, 0.05,
        // puts the box at about 1.55. The rider stays on top at 0.2 + 0.05 and has come along to x
        // = 1.
        Assert.Equal(1.56f, pushed.Position.X, tolerance: 0.02f);
        Near.Equal(new Vector3(1, 0.25f, 0), rider.Position, 0.02f);
    }

    [Fact]
    public void Body_turns_about_its_centre_of_mass_within_its_limits()
    {
        // The collider's centre lies 1 ahead of the body's origin, so a turn about the origin
        // would swing the centre of mass away from z = 1. Locking y keeps gravity out of it.
        var body = stage.Body(Vector3.Zero, new BoxCollider { Center = Vector3.Forward });
        body.Constraints = BodyConstraints.PositionY | BodyConstraints.RotationX;
        (body.MaxAngularVelocity, body.AngularDamping, body.LinearDamping) = (5, 0, 1);
        body.AngularVelocity = new Vector3(0, 50, 0);
        body.Velocity = Vector3.Right;

        stage.Run(1);
        // With a linear damping of 1 the speed falls as e^-t, so the first second covers 1 - 1/e,
        // about 0.63. The spin of 50 was cut to the limit of 5.
        Near.Equal(new Vector3(1 - 1 / MathF.E, 0, 1), body.WorldCenterOfMass, 0.02f);
        Near.Equal(Vector3.Up * 5, body.AngularVelocity);

        // Rotation about x is locked, so that part is dropped as soon as the value is set, without
        // a step in between.
        body.AngularVelocity = new Vector3(1, 0, 1);
        Near.Equal(Vector3.Forward, body.AngularVelocity);
    }

    [Fact]
    public void Bad_values_are_refused_and_the_world_goes_on()
    {
        stage.Floor();
        var box = stage.Box(Vector3.Up);
        var wild = stage.Box(Vector3.Up * 2);

        box.Velocity = Vector3.NaN;
        box.AngularVelocity = Vector3.PositiveInfinity;
        box.Mass = 0;
        box.PlaceAtRest(new Pose(Vector3.NaN));
        box.Find<BoxCollider>()!.Size = Vector3.NaN;
        wild.Position = new Vector3(1e18f);
        wild.Velocity = new Vector3(1e18f);
        wild.Transform.LocalScale = Vector3.Zero;
        stage.Create("Torn").Add(new MeshCollider { Vertices = [Vector3.Zero], Triangles = [0, 1, 2] });
        stage.Run(2);

        // The box still falls and rests at half its height, which shows that none of its bad
        // values was taken. Exactly four errors are expected, fewer than there are bad values
        // above.
        Near.Equal(Vector3.Up * 0.05f, box.Position, 0.002f);
        Assert.Equal(4, stage.Log.Errors.Count());
    }

    [Fact]
    public void Long_stall_runs_a_few_steps_and_leaves_none_owing()
    {
        var ball = Drifter(Vector3.Right);
        // Without interpolation the position is that of the last step itself, not one that trails
        // it.
        ball.Interpolation = BodyInterpolation.None;

        stage.Engine.Step(5);
        stage.Step();

        // The 5 s frame counts only as the longest frame allowed, and the next adds a single step.
        // At 1 m/s the distance equals the time simulated, so steps still owed would show as extra
        // distance.
        Assert.Equal(Time.LongestFrame + Time.StepLength, ball.Position.X, tolerance: 1e-4f);
    }

    [Fact]
    public void Same_input_gives_the_same_poses_bit_for_bit()
    {
        using var twin = new PhysicsStage();

        // The lists are compared pose by pose with no tolerance, so the smallest difference in
        // rounding fails the test.
        Assert.Equal(Stir(stage), Stir(twin));
    }

    [Fact]
    public void Steady_frame_allocates_nothing()
    {
        stage.Floor();
        var hand = stage.Hand(Vector3.Up * 0.2f);
        hand.Hold(stage.Box(new Vector3(0, 0.05f, 0)));
        hand.MoveTo(Vector3.Zero);
        // Lets contacts settle and buffers reach their size before the counting starts.
        stage.Run(2);

        Assert.Equal(0, stage.BytesAllocatedOver(frames: 144));
    }

    [Fact]
    public void Busy_frame_makes_no_garbage_and_destruction_leaves_no_bodies()
    {
        Stir(stage);
        // Stir has made the only hand in this scene, and it is steered further from here.
        var hand = stage.Single<Follower>();
        // The array and the delegate below are made once, outside the measured runs, so that they
        // do not count as garbage of a frame.
        var found = new Collider?[8];
        var platform = stage.Box(Vector3.Up * 5);
        platform.IsKinematic = true;
        Action<float> work = time =>
        {
            hand.MoveTo(new Vector3(0.3f * MathF.Sin(time), 0.05f, 0));
            platform.Transform.Position = new Vector3(time, 5, 0);
            stage.Physics.OverlapCapsule(Vector3.Zero, Vector3.Up, 0.3f, found, LayerMask.All);
            stage.Physics.SphereCast(Vector3.Up, 0.1f, Vector3.Down, 2, LayerMask.All, out _);
            stage.Physics.RayCast(Vector3.Up, Vector3.Down, 2, LayerMask.All, out _);
        };
        stage.Run(6, work);

        // As the heap of props shifts, the solver's own tables (its contacts by pair, its islands of touching bodies)
        // still grow now and then to a size they have never had, a few hundred bytes at a time, in seconds that differ
        // from one process to the next. Each such growth comes once, but five seconds in a row all hold one in about
        // one process in sixteen; fifteen leave them out. An allocation of the frame itself comes in every second.
        Allocations.Steady(() => stage.Run(1, work), runs: 15, longRun: 30).AssertNothingMadeOrKept();

        // The roots are copied first, so the walk holds even if destroying one changes the list.
        // The step after it lets the destruction take effect before bodies are counted.
        foreach (var root in stage.Engine.Roots.ToList())
            root.Owner.Destroy();
        stage.Step();
        Assert.Equal(0, stage.Physics.BodyCount);
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void Prop_asleep_on_ground_stays_put_when_both_are_moved()
    {
        var world = stage.Create("World").Transform;
        var ground = stage.Ground((_, _) => 0);
        var prop = stage.Box(Vector3.Up * 0.05f);
        ground.Transform.Parent = prop.Transform.Parent = world;
        stage.Run(2);
        // The test means something only if the prop is asleep when the world moves, so this is
        // checked first.
        Assert.True(prop.IsSleeping);

        world.Position += new Vector3(500, 0, -300);
        stage.Run(0.5f, _ => Assert.Equal(0.05f, prop.Transform.LocalPosition.Y, tolerance: 0.0005f));
    }

    [Fact]
    public void Scenery_is_refitted_only_where_it_is_placed()
    {
        var ground = stage.Ground((x, z) => 0.02f * x * z);
        stage.Block(Vector3.Right * 20, Vector3.One);
        var ball = stage.Ball(Vector3.Up);
        stage.Step();
        // Only the ball counts as moving. The ground and the block are scenery, and moving the
        // ground below must not turn it into a moving shape.
        Assert.Equal(1, stage.Physics.MovingShapeCount);

        ground.Transform.Position += Vector3.Right;
        ball.Position += Vector3.Right;
        stage.Step();
        Assert.Equal(1, stage.Physics.MovingShapeCount);
        // The ground has moved by 1 along x, so the ray at x = 2, z = 1 meets what was the height
        // at (1, 1), which is 0.02. Ground left in its old place would give 0.04.
        Assert.True(stage.Physics.RayCast(new Vector3(2, 5, 1), Vector3.Down, 10, LayerMask.All, out var hit));
        Assert.Equal(0.02f, hit.Point.Y, tolerance: 1e-4f);
    }

    [Theory]
    [InlineData(false)] // nudged and put back within a step
    [InlineData(true)] // as a parent does that hands its own move down to what it holds
    public void Scenery_left_where_it_was_is_not_refitted(bool byParent)
    {
        var holder = stage.Create("Holder").Transform;
        var ground = stage.Ground((x, z) => 0.02f * x * z).Transform;
        var block = stage.Block(Vector3.Right * 20, Vector3.One).Transform;
        ground.Parent = block.Parent = holder;
        stage.Step();
        var refitted = stage.Physics.MovedSceneryShapeCount;

        var nudge = new Vector3(0.5f, 0.25f, -1);
        if (byParent)
            holder.Position += nudge;
        // Either way each piece ends where it began: it is moved by itself or carried along by the
        // holder, and then put back before the next step.
        foreach (var scenery in new[] { ground, block })
        {
            if (!byParent)
                scenery.Position += nudge;
            scenery.Position -= nudge;
        }
        stage.Step();
        Assert.Equal(refitted, stage.Physics.MovedSceneryShapeCount);

        holder.Position += nudge;
        stage.Step();
        // A real move refits it all: 16 * 16 * 2 = 512 shapes for the ground and one for the
        // block.
        Assert.Equal(refitted + 16 * 16 * 2 + 1, stage.Physics.MovedSceneryShapeCount);
    }

    [Fact]
    public void Ground_switched_off_and_on_again_makes_no_garbage_and_still_holds()
    {
        var ground = stage.Ground((x, z) => 0.02f * x * z);
        var ball = stage.Ball(new Vector3(0.3f, 0.5f, 0.2f));
        void Flicker()
        {
            ground.Enabled = false;
            stage.Step();
            ground.Enabled = true;
            // The ball drops while the ground is off, so it is put back just above it, and the
            // step that follows has to find the contact again.
            ball.Position = new Vector3(0.3f, 0.05f, 0.2f);
            stage.Step();
        }

        Assert.Equal(0, Allocations.Least(Flicker));
        stage.Run(1);
        // The radius of 0.05 plus the height of the ground at (0.3, 0.2), which is 0.0012.
        Assert.Equal(0.05f + 0.02f * 0.3f * 0.2f, ball.Position.Y, tolerance: 0.01f);

        // Ground that is off keeps its body, empty, and goes with it when it is destroyed.
        ground.Enabled = false;
        stage.Step();
        Assert.Equal(2, stage.Physics.BodyCount);
        Assert.Equal(1, stage.Physics.MovingShapeCount);
        ground.Owner.Destroy();
        stage.Step();
        Assert.Equal(1, stage.Physics.BodyCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // as spare ground is, made ready while its scene object has never yet been active
    public void Ground_made_ready_while_off_leaves_no_body_behind(bool everActive)
    {
        var spare = stage.Create("Spare Ground");
        // Set before the collider is added, so in the second case the collider has not been active
        // at any time when it is prepared.
        spare.SetActive(everActive);
        var ground = spare.Add(
            new MeshCollider
            {
                Vertices = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, -1), new(1, 0, 1)],
                Triangles = [0, 1, 2, 2, 1, 3],
            }
        );
        stage.Ball(Vector3.Up);
        stage.Step();
        spare.SetActive(false);
        stage.Physics.Prepare([ground]);
        stage.Step();
        // The ball and the ground, which has its body although it is off. Destroying it must take
        // that body away too.
        Assert.Equal(2, stage.Physics.BodyCount);

        spare.Destroy();
        stage.Step();
        Assert.Equal(1, stage.Physics.BodyCount);
        Assert.Empty(stage.Log.Problems);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)] // as the ground first under the viewer is, made solid before its turn to be made ready
    [InlineData(false, false)]
    public void Prepared_ground_is_switched_on_and_first_touched_without_garbage(bool prepared, bool onWhenPrepared)
    {
        var grounds = Enumerable.Range(0, 16).Select(_ => stage.Ground((x, z) => 0.02f * x * z)).ToList();
        if (onWhenPrepared)
        {
            // The step comes first, so that in this case the grounds are already in the world when
            // they are prepared.
            stage.Step();
            stage.Physics.Prepare(grounds);
        }

        foreach (var ground in grounds)
            ground.Enabled = false;
        if (prepared && !onWhenPrepared)
            stage.Physics.Prepare(grounds);
        var ball = stage.Ball(new Vector3(0.3f, 0.5f, 0.2f));
        stage.Step();

        // The least of many leaves out the solver's own tables, which grow now and then to a size that they never had.
        var bytes = Allocations.LeastSwitchingOnInTurn(
            grounds,
            () =>
            {
                // Puts the ball right at the surface, so that the measured step includes the first
                // touch with the ground just switched on.
                ball.Position = new Vector3(0.3f, 0.05f, 0.2f);
                stage.Step();
            },
            runs: 15
        );

        // The case without preparation must show a real cost. Otherwise a count of 0 could just as
        // well mean that the measurement misses it.
        if (prepared)
            Assert.Equal(0, bytes);
        else
            Assert.InRange(bytes, 10_000, long.MaxValue);
        stage.Run(1);
        Assert.Equal(0.05f + 0.02f * 0.3f * 0.2f, ball.Position.Y, tolerance: 0.01f);
        // The ball, and one body for each ground, however often it has come and gone.
        Assert.Equal(1 + grounds.Count, stage.Physics.BodyCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // as dropped ground is, while it waits to be needed elsewhere
    public void Ground_given_new_heights_in_its_own_array_is_reshaped_without_garbage(bool switchedOn)
    {
        var ground = stage.Ground((x, z) => 0.02f * x * z);
        // The same array is filled anew and assigned again in each run. A fresh array would itself
        // count as garbage.
        var vertices = ground.Vertices;
        var lift = 0f;
        void Raise()
        {
            lift += 0.25f;
            ground.Enabled = switchedOn;
            for (var i = 0; i < vertices.Length; i++)
                vertices[i].Y = lift + 0.05f * vertices[i].X;
            ground.Vertices = vertices;
            ground.Enabled = true;
            stage.Step();
        }

        Assert.Equal(0, Allocations.Least(Raise));
        Assert.True(stage.Physics.RayCast(new Vector3(2, 50, 1), Vector3.Down, 100, LayerMask.All, out var hit));
        // The slope rises by 0.05 for each unit of x, so at x = 2 the ray must meet it at lift +
        // 0.1. Its normal leans the other way, along (-0.05, 1, 0).
        Assert.Equal(lift + 0.1f, hit.Point.Y, tolerance: 1e-4f);
        Assert.Equal(1, Vector3.Dot(Vector3.Normalize(new Vector3(-0.05f, 1, 0)), hit.Normal), tolerance: 1e-5f);

        var ball = stage.Ball(new Vector3(0.3f, lift + 0.3f, 0.2f));
        stage.Run(0.5f);
        // The ball may roll down the slope, so only a range is checked. It would rest about 0.065
        // above lift where it lands.
        Assert.InRange(ball.Position.Y, lift, lift + 0.2f);
    }

    /// <summary>
    /// Drops 30 boxes and balls in turn into a shallow bowl, from heights of 0.1 to 3.29, while a
    /// hand sweeps a held box through them. The small offsets repeat every three and four props, so
    /// that they fall onto each other. Each start depends on i alone and the hand's path on time
    /// alone; anything random here would break the bit-for-bit comparison.
    /// </summary>
    private static List<Pose> Stir(PhysicsStage on)
    {
        on.Ground((x, z) => 0.02f * (x * x + z * z));
        var hand = on.Hand(new Vector3(1, 0.1f, 0));
        hand.Hold(on.Box(new Vector3(1, 0.1f, 0.1f)));
        for (var i = 0; i < 30; i++)
        {
            var start = new Vector3(i % 3 * 0.07f, 0.1f + i * 0.11f, i % 4 * 0.06f);
            _ = i % 2 == 0 ? on.Box(start) : on.Ball(start);
        }

        on.Run(3, time => hand.MoveTo(new Vector3(0.5f * MathF.Cos(4 * time), 0.08f, 0.2f * MathF.Sin(3 * time))));
        return [.. on.All<RigidBody>().Select(body => body.Transform.Pose)];
    }

    /// <summary>
    /// Without gravity the ball keeps to a straight line, and interpolation is on, so a test that
    /// wants the bare steps has to switch it off.
    /// </summary>
    private RigidBody Drifter(Vector3 velocity)
    {
        var ball = stage.Ball(Vector3.Zero);
        (ball.UseGravity, ball.Interpolation, ball.Velocity) = (false, BodyInterpolation.Interpolate, velocity);
        return ball;
    }
}

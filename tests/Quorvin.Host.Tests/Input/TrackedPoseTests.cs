/*
 * Checks where a tracked object is found in each physics step, as against only at the end of a
 * frame. The constructor puts a TrackedPose and a StepWitness on one object and connects the
 * scripted device it follows. A test sets the device's pose, steps the engine and then takes what
 * the witness noted. Taking empties the witness, so each check sees only the steps since the last.
 */
namespace Quorvin.Host.Tests;

/// <summary>Tracked objects move over the physics steps of a frame as their device moved over it.</summary>
public sealed class TrackedPoseTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly ScriptedDevice device;
    private readonly StepWitness witness;

    public TrackedPoseTests()
    {
        var tracked = stage.Create("tracked");
        tracked.Add(new TrackedPose { device = XrCharacteristics.Right });
        witness = tracked.Add<StepWitness>();
        device = stage.Connect(XrCharacteristics.Right);
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Each entry is a cycle of frame lengths in seconds that the tests repeat. The last alternates
    /// a long and a short frame, so that the length of one frame says nothing of the next.
    /// </summary>
    public static TheoryData<float[]> FrameLengths =>
        new() { new[] { 1f / 24 }, new[] { 1f / 60 }, new[] { 1f / 144 }, new[] { 1f / 40, 1f / 110 } };

    [Fact]
    public void With_one_step_a_frame_each_step_finds_exactly_the_pose_of_its_frame()
    {
        // The fixed seed gives the same poses in every run. They jump about at random, so any
        // blending with the frame before would show.
        var random = new Random(7);
        for (var frame = 0; frame < 30; frame++)
        {
            device.Pose = new Pose(
                new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()),
                Quaternion.About(Vector3.One, 360 * random.NextSingle())
            );
            stage.Step();
            Assert.Equal(witness.Transform.LocalPose, Assert.Single(witness.TakePoses()));
        }
    }

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void Each_step_finds_a_hand_that_speeds_up_and_turns_where_it_was_at_the_steps_time(float[] lengths)
    {
        // 3 m/s² along x from rest, and 2 rad/s² about y.
        static Pose At(double t) =>
            new(
                new Vector3(1.5f * (float)(t * t), 1, 0),
                Quaternion.About(Vector3.Up, float.RadiansToDegrees((float)(t * t)))
            );

        device.Pose = At(0);
        stage.Step();
        witness.TakePoses();
        // Steps are stamped in engine time, while At counts from the moment of rest, so start is
        // taken off. A step 0.5 s later should find x at 1.5 * 0.25 = 0.375 and a turn of 0.25
        // rad.
        var (start, time) = (stage.Engine.Time.Now, 0.0);
        for (var frame = 0; frame < 40; frame++)
        {
            time += lengths[frame % lengths.Length];
            device.Pose = At(time);
            stage.Engine.Step(lengths[frame % lengths.Length]);
            // The first frame, where the hand sets off, lies on a path that bends only from then on.
            foreach (var (stepTime, pose) in witness.TakeSteps().Where(_ => frame > 0))
            {
                var expected = At(stepTime - start);
                Assert.Equal(expected.Position.X, pose.Position.X, tolerance: 1e-4f);
                Assert.Equal(0, Quaternion.Angle(expected.Rotation, pose.Rotation), tolerance: 0.02f);
            }

            // Wherever the last step found it, the object must end the frame at the newest pose of
            // the device.
            Near.Equal(device.Pose.Position, witness.Transform.LocalPosition, 1e-6f);
        }
    }

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void Moving_the_parent_between_frames_moves_no_step_off_the_devices_path(float[] lengths)
    {
        var parent = stage.Create("parent");
        witness.Transform.Parent = parent.Transform;
        var time = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            var length = lengths[frame % lengths.Length];
            time += length;
            device.Pose = new Pose(new Vector3(2 * time, 0, 0));
            parent.Transform.Position += new Vector3(0, 0, 5);
            stage.Engine.Step(length);
            // At 2 m/s a step may find any point the device passed within this frame, but none
            // outside it. In the third frame of 1/60 s that is from 0.067 to 0.1. The parent's
            // moves along z must not disturb this.
            foreach (var (_, pose) in witness.TakeSteps())
                Assert.InRange(pose.Position.X, 2 * (time - length) - 1e-4f, 2 * time + 1e-4f);
        }
    }

    [Fact]
    public void A_device_that_jumps_and_then_holds_still_is_found_still_in_every_later_step()
    {
        stage.FrameLength = 1f / 24;
        device.Position = Vector3.Zero;
        stage.Step(2);
        device.Position = Vector3.UnitX;
        stage.Step();
        // Steps of the frame with the jump may lie anywhere on the way, so they are dropped. From
        // then on nothing may overshoot or drift.
        witness.TakeSteps();

        stage.Step(2);
        Assert.All(witness.TakePoses(), pose => Assert.Equal(Vector3.UnitX, pose.Position));
    }

    [Fact]
    public void Following_a_device_over_uneven_frames_allocates_nothing()
    {
        // The witness's growing list would itself allocate, so it has to go before the count.
        witness.DestroyNow();
        stage.FrameLengths = [1f / 40, 1f / 110];
        device.Pose = new Pose(Vector3.One, Quaternion.About(Vector3.Up, 30));
        stage.Step(10);
        Assert.Equal(0, stage.BytesAllocatedOver(60));
    }

    /// <summary>Notes the local pose of its object in every physics step, and when the step was.</summary>
    private sealed class StepWitness : Component
    {
        private readonly List<(float Time, Pose Pose)> steps = [];

        public List<(float Time, Pose Pose)> TakeSteps()
        {
            var taken = steps.ToList();
            steps.Clear();
            return taken;
        }

        public List<Pose> TakePoses() => [.. TakeSteps().Select(step => step.Pose)];

        /// <summary>
        /// The local pose leaves out the parent's movement, which the test with a moving parent
        /// relies on.
        /// </summary>
        protected override void OnPhysicsStep() => steps.Add((Time.Now, Transform.LocalPose));
    }
}

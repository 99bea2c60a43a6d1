/*
 * Checks the velocities that the right controller derives from the poses of its scripted device.
 * The constructor starts the whole rig; each test then sets a device or rig pose and steps the
 * stage, which puts one sample per step into a ring of 15. Averages and throws are read from that
 * ring, so a test that needs known samples overwrites all 15 through Feed first.
 */
namespace Quorvin.Tests;

public sealed class MotionTests : IDisposable
{
    private readonly RigStage stage = new();

    public MotionTests() => stage.Start();

    private HandController Controller => stage.Right.Controller;

    public void Dispose() => stage.Dispose();

    /// <summary>Speeds along x, in metres a second, oldest first, filling the ring; and the throw they give.</summary>
    public static TheoryData<float[], float> Throws =>
        new()
        {
            // The peak is averaged with the samples on either side of it.
            { [0, 0, 0, 0, 0, 0, 0, 1, 4, 2, 0, 0, 0, 0, 0], 7f / 3 },
            // A peak in the newest sample is averaged with the second-newest and, round the ring, the oldest.
            { [3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 5], 3 },
            // Slower than 0.1 m/s is no throw.
            { [.. Enumerable.Repeat(0.09f, 15)], 0 },
            { [.. Enumerable.Repeat(0.11f, 15)], 0.11f },
        };

    [Theory]
    [MemberData(nameof(Throws))]
    public void The_throw_is_the_peak_speed_averaged_with_its_neighbours_in_the_ring(float[] speeds, float thrown)
    {
        Feed(speeds);
        Assert.Equal(thrown, Controller.GetThrowVelocity().X, tolerance: 1e-3f);
        // Without a count the newest three samples are averaged: (1 + 1 + 5) / 3 = 7/3 for the
        // second row, where the throw is 3.
        Assert.Equal(speeds.TakeLast(3).Average(), Controller.GetVelocity().X, tolerance: 1e-3f);
    }

    [Fact]
    public void Fewer_than_one_sample_counts_as_one_and_more_than_the_ring_as_all_of_it()
    {
        Feed([.. Enumerable.Range(1, 15).Select(speed => (float)speed)]);

        Assert.Equal(15, Controller.GetVelocity(1, true).X, tolerance: 1e-3f);
        Assert.Equal(15, Controller.GetVelocity(0, true).X, tolerance: 1e-3f);
        Assert.Equal(15, Controller.GetVelocity(-4, true).X, tolerance: 1e-3f);
        // A count of 99 is cut to the 15 samples held, and the mean of 1 to 15 is 8.
        Assert.Equal(8, Controller.GetVelocity(99, true).X, tolerance: 1e-3f);
        Assert.Equal(Vector3.Zero, Controller.GetAngularVelocity(0));
    }

    [Fact]
    public void Half_a_turn_and_more_in_one_step_is_taken_the_shorter_way()
    {
        var device = stage.Right.Device;
        device.Rotation = Quaternion.About(Vector3.Up, 190);
        stage.Step();

        // Rate times step length is the angle turned in that step, in radians. 190 degrees one way
        // are 170 the other, hence the minus sign.
        var rate = Controller.GetAngularVelocity(1) * Time.StepLength;
        Near.Equal(Vector3.Up * float.DegreesToRadians(-170), rate, 1e-4f);
        // The only turning sample is the newest and both its neighbours in the ring are zero, so
        // the throw is a third of it.
        Near.Equal(Controller.GetAngularVelocity(1), Controller.GetThrowAngularVelocity() * 3, 1e-2f);
    }

    [Fact]
    public void Moving_the_rig_is_no_motion_and_turning_it_turns_the_velocities()
    {
        stage.Rig.Transform.Pose = new Pose(new Vector3(4, 0, -2), Quaternion.About(Vector3.Up, 90));
        stage.Step(3);
        // Samples are taken relative to the rig, so carrying the rig away leaves the newest three
        // at zero.
        Near.Equal(Vector3.Zero, Controller.GetVelocity(), 1e-4f);

        Feed([.. Enumerable.Repeat(2f, 15)]);
        Near.Equal(new Vector3(2, 0, 0), Controller.GetVelocityInTrackingSpace(3), 1e-3f);
        // A quarter turn about up carries x to −z.
        Near.Equal(new Vector3(0, 0, -2), Controller.GetVelocity(), 1e-3f);
        Near.Equal(new Vector3(0, 0, -2), Controller.GetThrowVelocity(), 1e-3f);
    }

    [Fact]
    public void Moving_forward_is_halfway_between_the_pointers_forward_and_up_in_tracking_space()
    {
        stage.Rig.Transform.Rotation = Quaternion.About(Vector3.Up, 90);
        stage.Run(0.5f);

        var pointer = Controller.GetPointerPoint();
        // The sum of two perpendicular unit vectors points midway between them. The rig is the
        // controller's tracking space, so the world direction is brought into the rig's own axes.
        var expected = stage.Rig.Transform.DirectionToLocal(Vector3.Normalize(pointer.Forward + pointer.Up));
        Near.Equal(expected, Controller.GetMoveForwardTrackingSpace(), 1e-4f);
        Assert.Equal(1, Controller.GetMoveForwardTrackingSpace().Length(), tolerance: 1e-4f);
    }

    /// <summary>Moves the right device along x, one physics step at each speed.</summary>
    private void Feed(float[] speeds)
    {
        foreach (var speed in speeds)
        {
            // The position grows by speed times step length, so the change over one step gives the
            // speed back. The last speed fed is the newest sample.
            stage.Right.Device.Position += Vector3.UnitX * speed * Time.StepLength;
            stage.Step();
        }
    }
}

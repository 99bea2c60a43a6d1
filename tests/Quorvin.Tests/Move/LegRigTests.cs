namespace Quorvin.Tests;

/// <summary>
/// A bare two-leg rig, 0.9 m from hips to feet, whose feet hang 0.1 m above a floor at height 0. The rig stands in a
/// carrier of its own, so that its root's local place means something.
/// </summary>
public sealed class LegRigTests : IDisposable
{
    private const float LegLength = 0.9f;
    private const float Hover = 0.1f;

    private static readonly Vector3 CarrierPlace = new(2, Hover, 3);

    private readonly Stage stage = new();

    public LegRigTests()
    {
        var floor = stage.Create("Floor", Vector3.Down * 0.5f);
        floor.Add(new BoxCollider { Size = new Vector3(20, 1, 20) });
    }

    public void Dispose() => stage.Dispose();

    public static TheoryData<LocoLegDriver, float> Steps() =>
        new() { { LocoLegDriver.LeftFootDriving, 30 }, { LocoLegDriver.RightFootDriving, -30 } };

    /// <summary>
    /// A step that opens to its widest, closes part way, opens a little again and closes. Each row is the angle, as a
    /// share of the widest, and whether the step widens there. The root sinks by one minus that share of the ground
    /// correction wherever it does not.
    /// </summary>
    private static readonly (float Share, bool IsExtending)[] Step =
    [
        (1f / 3, true),
        (2f / 3, true),
        (1, true),
        (1, false), // held at its widest: nothing
        (2f / 3, false),
        (5f / 6, true), // widening again, short of the widest
        (1f / 3, false),
        (0, false), // upright: all of it
    ];

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_sinks_the_root_only_on_its_way_back_and_by_all_of_the_correction_when_upright(
        LocoLegDriver driver,
        float widest
    )
    {
        var legs = Rig(driver);

        var widestSoFar = 0f;
        foreach (var (share, isExtending) in Step)
        {
            widestSoFar = share == 0 ? 0 : MathF.Max(widestSoFar, share);
            var height = legs.Transform.Position.Y;
            legs.RotateDrivingFoot(widest * share);

            // The piston keeps what it measured in the call, so the correction can be read after it.
            var correction = legs.CalculateGroundCorrection();
            Assert.InRange(correction, 0.01f, Hover + 1e-4f);
            Assert.Equal(isExtending, legs.isExtending);
            var sunk = isExtending ? 0 : (1 - (share == 0 ? 0 : share / widestSoFar)) * correction;
            Assert.Equal(height - sunk, legs.Transform.Position.Y, tolerance: 1e-5f);
            Assert.Equal(widestSoFar * MathF.Abs(widest), legs.maxStepAngleReached, tolerance: 1e-4f);
        }

        Assert.Equal(0, legs.Transform.Position.Y, tolerance: 1e-4f);
    }

    [Fact]
    public void Reverting_undoes_steps_turns_and_switches_of_foot()
    {
        var legs = Rig(LocoLegDriver.LeftFootDriving);
        var joints = Joints(legs).Skip(1).ToList();
        var captured = joints.Select(joint => joint.LocalPose).ToList();

        legs.RotateDrivingFoot(20);
        legs.RotateToDirection(Vector3.Right);
        legs.SwitchDrivingFoot();
        legs.RotateDrivingFoot(-15);
        legs.RotateDrivingFoot(0);
        Assert.NotEqual(CarrierPlace, legs.Transform.Position);

        legs.RevertToOriginalPose();

        Assert.Equal(Vector3.Zero, legs.Transform.LocalPosition);
        foreach (var (joint, pose) in joints.Zip(captured))
        {
            Near.Equal(pose.Position, joint.LocalPosition, 1e-5f);
            Assert.True(Quaternion.Dot(pose.Rotation, joint.LocalRotation) > 0.99999f, joint.Name);
        }

        foreach (var piston in (Transform[])[legs.leftFootPiston!, legs.rightFootPiston!])
            Assert.Equal(Pose.Identity, piston.LocalPose);
        Assert.True(stage.Log.Has("LocoLegs: Reverted to Original Pose."));
    }

    [Theory]
    [InlineData(1, 0, 90)]
    [InlineData(-1, -1, -135)]
    [InlineData(0.001f, 1, 0.06f)] // within a tenth of a degree: not worth a turn
    [InlineData(0.01f, 0, 0)] // too short to be a direction
    public void Turning_pivots_the_rig_about_its_planted_driving_foot(float x, float z, float turn)
    {
        var legs = Rig(LocoLegDriver.RightFootDriving);
        legs.RotateDrivingFoot(12);
        var (planted, root) = (legs.DrivingFoot!.Position, legs.Transform.Pose);

        legs.RotateToDirection(new Vector3(x, 0, z));

        var turned = Vector3.SignedAngle(root.Rotation * Vector3.Forward, legs.Transform.Forward, Vector3.Up);
        Assert.Equal(MathF.Abs(turn) > 0.1f ? turn : 0, turned, tolerance: 0.01f);
        Near.Equal(planted, legs.DrivingFoot.Position);
        Near.Equal(legs.thighLeftFootAnchor!.Position, legs.FollowingFoot!.Position);
        if (turned == 0)
            Assert.Equal(root, legs.Transform.Pose);
    }

    /// <summary>Placing the anchors needs both legs whole; the hips are needed only to pose.</summary>
    [Theory]
    [InlineData(nameof(LocoLegs.hips), 0)]
    [InlineData(nameof(LocoLegs.rightThigh), 1)]
    [InlineData(nameof(LocoLegs.leftFoot), 1)]
    [InlineData(nameof(LocoLegs.leftFootThighAnchor), 1)]
    public void A_rig_without_one_of_its_joints_says_so_and_stands_still(string missing, int problems)
    {
        var legs = Rig(LocoLegDriver.LeftFootDriving, missing);
        var poses = Joints(legs).Select(joint => joint.Pose).ToList();

        legs.ValidateSetup();
        legs.RotateDrivingFoot(20);
        legs.RotateToDirection(Vector3.Right);
        legs.Reset();

        Assert.Equal(poses, Joints(legs).Select(joint => joint.Pose));
        Assert.Equal(problems, stage.Log.Problems.Count());
        Assert.All(stage.Log.Problems, problem => Assert.Contains("LocoLegs", problem));
    }

    [Fact]
    public void Switching_feet_with_none_driving_warns_and_gives_the_left_foot_the_lead()
    {
        var legs = Rig(LocoLegDriver.None);

        legs.SwitchDrivingFoot();

        Assert.Contains("NO actual driving foot", Assert.Single(stage.Log.Problems));
        Assert.True(legs.IsLeftDriving);
        Assert.Same(legs.leftFoot, legs.DrivingFoot);
    }

    /// <summary>
    /// Builds the rig, its anchors placed by <see cref="LocoLegs.ValidateSetup"/> and its rest pose captured, as a
    /// scene would; then lets it start.
    /// </summary>
    private LocoLegs Rig(LocoLegDriver driver, string? missing = null)
    {
        LocoLegs? built = null;
        stage.Build(carrier =>
        {
            carrier.Transform.Position = CarrierPlace;
            var root = carrier.Child("Legs");
            var legs = root.Add(new LocoLegs { drivingFoot = driver });
            var hips = root.Child("Hips", Vector3.Up * LegLength);
            legs.hips = hips.Transform;
            (legs.leftThigh, legs.leftFoot, legs.leftFootPiston) = Side(root, hips, -0.1f);
            (legs.rightThigh, legs.rightFoot, legs.rightFootPiston) = Side(root, hips, 0.1f);
            legs.thighLeftFootAnchor = legs.leftThigh.Owner.Child("Foot Anchor").Transform;
            legs.thighRightFootAnchor = legs.rightThigh.Owner.Child("Foot Anchor").Transform;
            legs.leftFootThighAnchor = legs.leftFoot.Owner.Child("Thigh Anchor").Transform;
            legs.rightFootThighAnchor = legs.rightFoot.Owner.Child("Thigh Anchor").Transform;
            legs.ValidateSetup();
            legs.CaptureOriginalPose();
            if (missing is not null)
                typeof(LocoLegs).GetField(missing)!.SetValue(legs, null);
            built = legs;
        });

        stage.Log.Clear();
        stage.Step();
        return built!;
    }

    private static (Transform Thigh, Transform Foot, Transform Piston) Side(SceneObject root, SceneObject hips, float x)
    {
        var foot = root.Child("Foot", Vector3.Right * x);
        return (hips.Child("Thigh", Vector3.Right * x).Transform, foot.Transform, foot.Child("Piston").Transform);
    }

    /// <summary>The joints that the rest pose holds, and the root.</summary>
    private static List<Transform> Joints(LocoLegs legs) =>
        [
            legs.Transform,
            .. new[] { legs.hips, legs.leftThigh, legs.rightThigh, legs.leftFoot, legs.rightFoot }.OfType<Transform>(),
        ];
}

/*
 * Works the showcase's levers with scripted controllers and checks what a push or a teleport does
 * to the part joined to each. A test brings the hand's grab point to the lever with Reach, presses
 * the trigger, and runs simulated time until the grab can be confirmed and the outcome read. Reach
 * is a chain of Move calls, which slide the controller's pose over a stretch of that time. Both
 * helpers act on the controller field, so a test that wants the left hand must set it first.
 */
namespace Velmora.Content.Tests;

/// <summary>The showcase's levers, worked by a scripted right controller.</summary>
public sealed class ShowcaseLeverTests : IDisposable
{
    private readonly SceneStage stage = new(Showcase.Path);
    private readonly ScriptedDevice left;
    private readonly ScriptedDevice right;
    private ScriptedDevice controller;

    public ShowcaseLeverTests()
    {
        stage.Connect(XrCharacteristics.Headset, new(0, Rig.EyeHeight, 0));
        left = stage.Connect(XrCharacteristics.Controller | XrCharacteristics.Left, new(-0.3f, 1.2f, 0.2f));
        right = controller = stage.Connect(
            XrCharacteristics.Controller | XrCharacteristics.Right,
            new(0.3f, 1.6f, 0.2f)
        );
        stage.Run(1);
    }

    /// <summary>
    /// Looked up at each use, so it follows a test that switches the controller field.
    /// </summary>
    private Hand Hand => (controller == left ? stage.Rig.leftHand : stage.Rig.rightHand)!;

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("Lever", "Pennant", 0.15f)]
    [InlineData("Stiff Lever", "Gate", 0.5f)]
    public void Pushing_a_lever_away_drives_what_it_is_joined_to(string lever, string driven, float push)
    {
        var arm = stage.Named(lever).Transform;
        var part = stage.Named(driven).Transform;
        // The direction comes from the arm's parent, because the arm turns when pushed and its own
        // axes turn with it.
        var (ahead, start) = (arm.Parent!.Rotation * Vector3.UnitZ, part.LocalPosition);
        Reach(
            arm.Position + arm.Up * 0.28f - ahead * 0.02f,
            Quaternion.LookingAlong(ahead) * Quaternion.FromEuler(0, 0, -90)
        );

        controller.Press(XrButton.Trigger);
        stage.Run(0.6f);
        Assert.Equal(nameof(Hand_GrabbingState), Hand.GetCurrentStateName());
        Move(ahead * push, seconds: 1.2f);
        stage.Run(0.6f);

        // The arm has turned by now, so the point 0.3 along it is worked out afresh; a hand that
        // slipped off or lagged behind would be more than 5 cm away.
        Assert.InRange(
            Vector3.Distance(Hand.GetAttachmentPoint(AttachmentPoint.Grip).Position, arm.Position + arm.Up * 0.3f),
            0,
            0.05f
        );
        Assert.True(part.LocalPosition.Y > start.Y + 0.1f, $"{driven} went from {start} to {part.LocalPosition}.");
        controller.Release(XrButton.Trigger);
        stage.Run(1);
        Assert.Empty(stage.Log.Problems);
    }

    [Theory]
    [InlineData("Lever", "Pennant", false)]
    [InlineData("Stiff Lever", "Gate", false)]
    [InlineData("Lever", "Pennant", true)]
    [InlineData("Stiff Lever", "Gate", true)]
    public void A_teleport_lets_go_of_a_lever_without_moving_it(string lever, string driven, bool withLeftHand)
    {
        controller = withLeftHand ? left : right;
        var arm = stage.Named(lever).Transform;
        var part = stage.Named(driven).Transform;
        var ahead = arm.Parent!.Rotation * Vector3.UnitZ;
        Reach(
            arm.Position + arm.Up * 0.28f - ahead * 0.02f,
            Quaternion.LookingAlong(ahead) * Quaternion.FromEuler(0, 0, withLeftHand ? 90 : -90)
        );
        controller.Press(XrButton.Trigger);
        stage.Run(0.6f);
        Assert.Equal(nameof(Hand_GrabbingState), Hand.GetCurrentStateName());
        // Read after the grab, so a nudge from the closing hand is not blamed on the teleport.
        var (turn, place) = (arm.LocalRotation, part.LocalPosition);

        // The trigger stays pressed until the checks are done, so the letting go must come from
        // the teleport.
        stage.Rig.TeleportPlayer(new Vector3(0, Showcase.FloorHeight, 5));
        stage.Run(1);

        Assert.InRange(Quaternion.Angle(turn, arm.LocalRotation), 0, 1);
        Near.Equal(place, part.LocalPosition, tolerance: 0.005f);
        var holder = withLeftHand ? stage.Rig.leftController! : stage.Rig.rightController!;
        var free = new Arm(stage, controller, holder, Hand);
        Assert.True(free.IsFree, Hand.GetCurrentStateName());
        Assert.InRange(free.Lag, 0, 0.1f);
        controller.Release(XrButton.Trigger);
        stage.Run(0.5f);
        Assert.Empty(stage.Log.Problems);
    }

    /// <summary>Brings the hand's grab sphere to a point, from above, its root turned so.</summary>
    private void Reach(Vector3 point, Quaternion turn)
    {
        var local = Hand.Transform.Pose.Inverted * Hand.GetAttachmentPoint(AttachmentPoint.Interact).Position;
        // Cancels the first child's own rotation, so that this child ends up turned by exactly the
        // given turn.
        var rotation = turn * Hand.Transform.FirstChild!.LocalRotation.Inverted;
        // Solves root + rotation * local = point for the root, then makes it relative to the rig
        // as controller poses are. Only the position is subtracted, so the rig must be unrotated.
        var target = point - rotation * local - stage.Rig.playerRig!.Position;
        var above = target with { Y = MathF.Max(controller.Position.Y, target.Y) + 0.1f };
        // Straight up first, then across while turning, then down, so the hand does not sweep
        // sideways into the lever. From height 1.6 to a target at 1.0, it crosses at 1.7.
        Move(above with { X = controller.Position.X, Z = controller.Position.Z } - controller.Position);
        Move(above - controller.Position, rotation);
        Move(target - controller.Position);
        stage.Run(0.3f);
    }

    private void Move(Vector3 offset, Quaternion? rotation = null, float seconds = 0.6f)
    {
        var start = controller.Pose;
        var end = new Pose(start.Position + offset, rotation ?? start.Rotation);
        stage.Run(seconds, time => controller.Pose = Pose.Mix(start, end, time / seconds));
    }
}

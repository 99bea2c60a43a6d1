using Xunit.Abstractions;

namespace Velmora.Content.Tests;

/// <summary>What aiming, pausing and teleporting do to a hand that is busy, on the showcase with scripted devices.</summary>
public sealed class ShowcaseInterruptionTests : IDisposable
{
    private readonly SceneStage stage = new(Showcase.Path);
    private readonly ITestOutputHelper output;
    private readonly Arm right;

    public ShowcaseInterruptionTests(ITestOutputHelper output)
    {
        this.output = output;
        stage.Connect(XrCharacteristics.Headset, new(0, Content.Rig.EyeHeight, 0));
        var device = stage.Connect(XrCharacteristics.Controller | XrCharacteristics.Right, new(0.3f, 1.4f, 0.2f));
        stage.Run(1);
        right = new Arm(stage, device, Rig.rightController!, Rig.rightHand!);
    }

    private VRManager Rig => stage.Rig;
    private RigidBody Cube => stage.Named("Cube").Find<RigidBody>()!;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_trigger_let_go_while_aiming_throws_there_and_then()
    {
        var swing = new Vector3(1.5f, 0, 0);
        HoldTheCubeAndAim();
        right.Swing(swing, 0.3f);

        right.Device.Release(XrButton.Trigger);
        right.Swing(swing, 2 * Time.StepLength);

        Assert.Empty(stage.Named("Cube").Find<Grabbable>()!.Holders);
        Assert.True(Rig.IsAiming());
        Near.Equal(swing, Cube.Velocity with { Y = 0 }, tolerance: 0.15f);

        // The teleport leaves the cube behind.
        Assert.True(Rig.LastTeleportAimResult().IsValidTarget);
        right.Device.Thumbstick = Vector2.Zero;
        stage.Run(1);
        Assert.InRange(Vector3.Distance(right.Hand.Transform.Position, Cube.Position), 2, float.PositiveInfinity);
    }

    [Fact]
    public void A_pause_after_a_trigger_let_go_while_aiming_throws_nothing()
    {
        HoldTheCubeAndAim();
        right.Open();
        stage.Run(0.5f);
        var resting = Cube.Position;

        right.Swing(new Vector3(0, 2, 0), 0.2f);
        Rig.PauseHandControls();
        stage.Step();

        Assert.True(right.IsHollow);
        Assert.InRange(Cube.Velocity.Length(), 0, 0.3f);
        Near.Equal(resting, Cube.Position, tolerance: 0.05f);
    }

    [Fact]
    public void A_hand_that_a_wall_holds_back_aims_from_its_controller_and_can_teleport_out()
    {
        var aimer = Rig.teleportAimer!.Transform;
        Aim();
        var apart = Vector3.Distance(right.Controller.GetPointerPoint().Position, aimer.Position);
        output.WriteLine($"With the hand free, the arc starts {apart * 1000:F2} mm from its pointer point");
        Assert.InRange(apart, 0, 0.005f);
        var onController = right.Controller.Transform.Pose.Inverted * aimer.Pose;
        Rig.CancelTeleportAim();
        right.Device.Thumbstick = Vector2.Zero;
        stage.Step();

        var wall = new Pose(new Vector3(-3.3f, Showcase.FloorHeight, 0.5f), Quaternion.FromEuler(0, -80, 0));
        var (face, outward) = (wall * new Vector3(-0.45f, 1.35f, -0.12f), wall.Rotation * -Vector3.UnitZ);
        var standing = face + outward * 0.7f - right.Controller.Transform.Position + Rig.HeadPosition();
        Rig.TeleportPlayer(standing with { Y = Showcase.FloorHeight });
        stage.Run(0.5f);
        right.ReachFor(face + outward * 0.1f);
        right.Move(-outward * 0.8f);
        stage.Run(0.5f);
        output.WriteLine($"The wall holds the hand {right.Lag:F2} m from its controller");
        Assert.InRange(right.Lag, 0.5f, float.PositiveInfinity);

        Aim();
        Near.Equal((right.Controller.Transform.Pose * onController).Position, aimer.Position, tolerance: 0.01f);
        Assert.True(Rig.LastTeleportAimResult().IsValidTarget);

        var before = Rig.RigTransform().Position;
        right.Device.Thumbstick = Vector2.Zero;
        stage.Run(0.5f);
        Assert.InRange(Vector3.Distance(before, Rig.RigTransform().Position), 1, float.PositiveInfinity);
        Assert.True(right.IsFree);
        Assert.InRange(right.Lag, 0, 0.1f);
    }

    private void Aim()
    {
        right.Device.Thumbstick = Vector2.UnitY;
        stage.SecondsUntil(Rig.IsAiming, limit: 1);
        stage.Run(0.2f);
    }

    private void HoldTheCubeAndAim()
    {
        right.ReachFor(Cube.Position);
        right.Grab();
        Aim();
        Assert.True(right.IsGrabbing);
    }
}

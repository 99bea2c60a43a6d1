namespace Velmora.Content.Tests;

public sealed class ShowcaseHandsTests : IDisposable
{
    private readonly SceneStage stage = new(Showcase.Path);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Each_model_lies_on_its_hands_colliders_and_the_first_click_takes_the_cube()
    {
        foreach (var hand in new[] { stage.Rig.leftHand, stage.Rig.rightHand })
        {
            var (model, offsetter) = (hand!.visualHand!.Transform, hand.Transform.FirstChild!);
            Assert.InRange(Vector3.Distance(model.Position, offsetter.Position), 0, 0.005f);
            Assert.InRange(Quaternion.Angle(model.Rotation, offsetter.Rotation), 0, 2);
        }

        stage.Desk.Held = Key.LeftMouse;
        stage.Run(0.5f);

        Assert.True(stage.Log.Has("MagneticGrabber: Snapped Cube to palm."));
        Assert.Empty(stage.Log.Problems);
    }

    [Theory]
    [InlineData("Lever", "Pennant")]
    [InlineData("Stiff Lever", "Gate")]
    public void With_mouse_and_keyboard_a_teleport_lets_go_of_a_lever_and_leaves_it_be(string lever, string driven)
    {
        var (arm, part) = (stage.Named(lever).Transform, stage.Named(driven).Transform);
        stage.Reach(arm.Position + arm.Up * 0.3f + new Vector3(-0.03f, 0.07f, 0));
        stage.Desk.Held = Key.LeftMouse;
        stage.Run(0.6f);
        Assert.Equal(nameof(Hand_GrabbingState), stage.Rig.rightHand?.GetCurrentStateName());

        stage.Desk.Held |= Key.RightMouse;
        stage.SecondsUntil(stage.Rig.IsAiming, limit: 1);
        stage.Run(0.3f);
        Assert.True(stage.Rig.LastTeleportAimResult().IsValidTarget);
        var (turn, place, standing) = (arm.LocalRotation, part.LocalPosition, stage.Rig.RigTransform().Position);
        stage.Desk.Held = Key.LeftMouse;
        stage.Run(1);

        Assert.InRange(Vector3.Distance(standing, stage.Rig.RigTransform().Position), 1, float.PositiveInfinity);
        // Let go near an end, the stiff lever settles on it by itself.
        Assert.InRange(Quaternion.Angle(turn, arm.LocalRotation), 0, 5);
        Near.Equal(place, part.LocalPosition, tolerance: 0.01f);
        var hand = stage.Rig.rightHand!;
        Assert.Equal(nameof(Hand_InteractState), hand.GetCurrentStateName());
        Assert.InRange(
            Vector3.Distance(hand.Transform.Position, stage.Rig.rightController!.Transform.Position),
            0,
            0.1f
        );
        Assert.Empty(stage.Log.Problems);
    }

    [Fact]
    public void The_exhibit_hand_dissolves_into_view_once()
    {
        stage.Run(2);

        Assert.Equal(1, stage.Log.Count("Hand Dissolve Progress: 1"));
        Assert.True(stage.Log.Count("Hand Dissolve Progress: ") > 100);
    }
}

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

    [Fact]
    public void The_exhibit_hand_dissolves_into_view_once()
    {
        stage.Run(2);

        Assert.Equal(1, stage.Log.Count("Hand Dissolve Progress: 1"));
        Assert.True(stage.Log.Count("Hand Dissolve Progress: ") > 100);
    }
}

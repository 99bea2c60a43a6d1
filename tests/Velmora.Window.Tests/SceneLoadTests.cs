/*
 * Visits the lobby, the office and the lobby again in one engine, counting resources and bodies
 * after each, so that anything left behind shows as a difference between the two lobby counts.
 */
using Quorvin;
using Velmora.Content;

namespace Velmora.Tests;

public sealed class SceneLoadTests
{
    [Fact]
    public void A_round_trip_leaves_no_resource_or_body_of_the_room_behind()
    {
        using var stage = new DrawingStage();
        stage.Engine.Scenes = SceneCatalogue.Create();

        var lobby = Visit(stage, Lobby.Path);
        var office = Visit(stage, Office.Path, whileAimingAndFading: true);
        var again = Visit(stage, Lobby.Path, whileAimingAndFading: true);

        // The two scenes must count differently, or the equality below would also hold for counts
        // that never change.
        Assert.NotEqual(lobby, office);
        Assert.Equal(lobby, again);
        Assert.Empty(stage.Log.Problems);
    }

    /// <summary>Loads a scene, lets it start, and counts the meshes and textures on the device and the bodies.</summary>
    private static (int Resources, int Bodies) Visit(DrawingStage stage, string path, bool whileAimingAndFading = false)
    {
        if (whileAimingAndFading)
        {
            stage.Desk.Held = Key.LeftMouse | Key.RightMouse;
            stage.Step(3);
            VRCameraFader.instance?.FadeOut();
            stage.Step();
        }

        stage.Engine.LoadScene(path);
        stage.Step();
        // The buttons stay held through the load and the new scene's first step.
        stage.Desk.Held = Key.None;
        stage.Run(1);
        return (stage.Device.ResourceCount, stage.Engine.Physics.BodyCount);
    }
}

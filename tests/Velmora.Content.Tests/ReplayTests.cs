/*
 * Plays one scripted grab and throw twice, each on its own stage, and compares every object's
 * final pose by its bits, so the smallest drift between two runs fails.
 */
namespace Velmora.Content.Tests;

public sealed class ReplayTests
{
    [Fact]
    public void The_same_play_gives_the_same_world_bit_for_bit()
    {
        var (first, firstThrow) = Play();
        var (second, _) = Play();

        // Without a real throw, two worlds where nothing moved would match and prove little.
        Assert.InRange(firstThrow, 0.2f, float.PositiveInfinity);
        Assert.Equal(first, second);
    }

    /// <summary>Grabs the cube, flings it, and looks round while it falls; gives every pose and how far the cube went.</summary>
    private static (int[] Poses, float Throw) Play()
    {
        using var stage = new SceneStage(SceneCatalogue.StartPath);
        var cube = stage.Named("Cube").Transform;
        var start = cube.Position;
        stage.Face(start);
        stage.Reach(start + new Vector3(-0.03f, 0.07f, 0));
        stage.Desk.Held = Key.LeftMouse;
        stage.Run(0.5f);

        // Adding Alt keeps the mouse button down, so the grip lasts through the fling until both
        // are let go.
        stage.Desk.Held |= Key.Alt;
        stage.Run(0.2f, _ => stage.Desk.Move(-20, 40));
        stage.Desk.Held = Key.None;
        stage.Run(2, time => stage.Desk.Move(8 * MathF.Cos(3 * time), 2));

        var poses = stage.Objects.Select(found => found.Transform.Pose);
        float[] numbers = [.. poses.SelectMany(pose => (float[])[.. Parts(pose.Position), .. Parts(pose.Rotation)])];
        // Comparing bits tells 0 from -0, which float equality does not.
        return ([.. numbers.Select(BitConverter.SingleToInt32Bits)], Vector3.Distance(start, cube.Position));
    }

    private static float[] Parts(Vector3 vector) => [vector.X, vector.Y, vector.Z];

    private static float[] Parts(Quaternion rotation) => [rotation.X, rotation.Y, rotation.Z, rotation.W];
}

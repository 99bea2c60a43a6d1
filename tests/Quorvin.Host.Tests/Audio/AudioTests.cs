/*
 * Plays a clip near a camera turned to face along x, and checks the volume and pan that reach the
 * sound device.
 */
namespace Quorvin.Host.Tests;

public sealed class AudioTests
{
    /// <summary>
    /// Volume is one over the distance, but full within 1: 4 away gives 0.25. Facing x, the right
    /// ear points to -z.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(4, 0, 0.25f, 0)]
    [InlineData(0, -2, 0.5f, 1)]
    [InlineData(0, 0.5f, 1, -1)]
    public void Sound_is_heard_from_where_it_was_played(float x, float z, float volume, float pan)
    {
        var device = new RecordedSound();
        using var stage = new Stage(new Platform { SoundDevice = device });
        var head = stage.Create("Head facing along x", new Vector3(0, 1.6f, 0));
        head.Transform.LocalEuler = new Vector3(0, 90, 0);
        head.Add<Camera>();

        stage.Engine.Audio.PlayAt(new AudioClip([0, 1], channels: 1, frequency: 2), new Vector3(x, 1.6f, z));

        var heard = Assert.Single(device.Played);
        Assert.Equal(volume, heard.Volume, tolerance: 0.001f);
        Assert.Equal(pan, heard.Pan, tolerance: 0.001f);
    }
}

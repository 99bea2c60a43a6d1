namespace Quorvin.Host;

/// <summary>What makes sounds heard.</summary>
public interface ISoundDevice
{
    /// <summary>Plays a clip once, over whatever is playing already.</summary>
    /// <param name="volume">From 0 to 1.</param>
    /// <param name="pan">From -1, hard left, to 1, hard right.</param>
    void Play(AudioClip clip, float volume, float pan);
}

namespace Quorvin.Testing;

/// <summary>Keeps every sound that was played.</summary>
public sealed class RecordedSound : ISoundDevice
{
    public List<(AudioClip Clip, float Volume, float Pan)> Played { get; } = [];

    public void Play(AudioClip clip, float volume, float pan) => Played.Add((clip, volume, pan));
}

using Raylib_cs;

namespace Velmora;

/// <summary>
/// The machine's sound output. It is opened at the first sound, since opening is slow and, on a machine without
/// one, fills the console with the driver's complaints.
/// </summary>
internal sealed class Speakers : ISoundDevice, IDisposable
{
    private const int FloatSampleBits = 32;

    private readonly List<Sound> voices = [];
    private bool? isOpen;

    public void Play(AudioClip clip, float volume, float pan)
    {
        if (clip.SampleCount == 0 || !(isOpen ??= Open()))
            return;

        UnloadFinishedVoices();
        var voice = Load(clip);
        voices.Add(voice);
        Raylib.SetSoundVolume(voice, volume);

        // The library's pan runs from 1 on the left to 0 on the right.
        Raylib.SetSoundPan(voice, (1 - pan) / 2);
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        if (isOpen is not true)
            return;

        voices.ForEach(Raylib.UnloadSound);
        voices.Clear();
        Raylib.CloseAudioDevice();
        isOpen = false;
    }

    private static bool Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return true;

        Log.Info("There is no sound device, so sounds are not played.");
        return false;
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            return Raylib.LoadSoundFromWave(
                new Wave
                {
                    SampleCount = (uint)clip.SampleCount,
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = FloatSampleBits,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                }
            );
        }
    }

    private void UnloadFinishedVoices()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(voices[i]))
                continue;

            Raylib.UnloadSound(voices[i]);
            voices.RemoveAt(i);
        }
    }
}

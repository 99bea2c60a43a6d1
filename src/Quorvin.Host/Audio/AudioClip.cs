namespace Quorvin.Host;

/// <summary>A recorded or generated sound. It never changes once made.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <param name="samples">From -1 to 1, the channels interleaved.</param>
    /// <param name="frequency">Samples a second in each channel.</param>
    public AudioClip(ReadOnlySpan<float> samples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (samples.Length % channels != 0)
            throw new ArgumentException("Every channel needs the same number of samples.", nameof(samples));

        this.samples = samples.ToArray();
        Channels = channels;
        Frequency = frequency;
    }

    public int Channels { get; }

    /// <summary>Samples a second in each channel.</summary>
    public int Frequency { get; }

    /// <summary>Samples in each channel.</summary>
    public int SampleCount => samples.Length / Channels;

    /// <summary>In seconds.</summary>
    public float Length => (float)SampleCount / Frequency;

    /// <summary>All <see cref="SampleCount"/> × <see cref="Channels"/> values, the channels interleaved.</summary>
    public ReadOnlySpan<float> Samples => samples;
}

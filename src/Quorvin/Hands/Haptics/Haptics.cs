namespace Quorvin;

/// <summary>
/// Vibrates one controller: single pulses, an intensity curve, or the loudness of an audio clip. Amplitudes run from
/// 0 to 1. Without a device that can vibrate, nothing happens.
/// </summary>
public sealed class Haptics(HandController controller)
{
    private const int Channel = 0;
    private const float PulseAmplitude = 0.2f;
    private const float PulseDuration = 0.08f;
    private const float FaintestAmplitude = 0.01f;

    /// <summary>Seconds by which each impulse of a curve outlasts its frame, so that no gap is felt.</summary>
    private const float ImpulseOverlap = 0.005f;

    /// <summary>A curve that ends later than this is timed in seconds, any other in fractions of the duration.</summary>
    private const float LongestNormalizedCurve = 1.5f;

    private const int PreloadedKeysPerSecond = 50;
    private const int OnDemandKeysPerSecond = 60;

    private readonly Dictionary<AudioClip, Curve> audioCurveCache = [];
    private Routine? currentHapticRoutine;

    public bool CanDoHaptics() =>
        controller.Exists() && controller.ControllerDevice is { IsValid: true, SupportsImpulse: true };

    public void HapticPulse(float amplitude, float duration)
    {
        if (CanDoHaptics())
            controller.ControllerDevice?.SendImpulse(Channel, amplitude, duration);
    }

    public void Pulse(float intensity = PulseAmplitude, float duration = PulseDuration) =>
        HapticPulse(intensity, duration);

    /// <summary>Plays a curve in place of the one that is playing.</summary>
    public void PlayCurve(Curve? curve, float duration, float strengthMultiplier)
    {
        if (curve is not { Keys: [.., var last] })
            return;

        var secondsPerUnit = last.Time > LongestNormalizedCurve ? 1 : duration;
        Play(curve, secondsPerUnit, duration, strengthMultiplier);
    }

    public void StopCurrentCoroutine()
    {
        currentHapticRoutine?.Stop();
        currentHapticRoutine = null;
    }

    /// <summary>Converts a clip ahead of time, so that playing it costs nothing.</summary>
    public void PreloadWave(AudioClip? clip)
    {
        if (clip is not null)
            CurveOf(clip, PreloadedKeysPerSecond);
    }

    public void PlayWave(AudioClip? clip, float strengthMultiplier)
    {
        if (clip is not null)
            Play(CurveOf(clip, OnDemandKeysPerSecond), secondsPerUnit: 1, clip.Length, strengthMultiplier);
    }

    /// <summary>One key for the peak of each slice of the clip, over all channels, and silence at its end.</summary>
    private static Curve ConvertAudioToCurve(AudioClip clip, int resolutionPerSecond)
    {
        var samples = clip.Samples;
        var window = (int)MathF.Ceiling((float)clip.Frequency * clip.Channels / resolutionPerSecond);
        var curve = new Curve();
        var time = 0f;
        for (var start = 0; start < samples.Length; start += window)
        {
            var peak = 0f;
            foreach (var sample in samples.Slice(start, Math.Min(window, samples.Length - start)))
                peak = MathF.Max(peak, MathF.Abs(sample));

            curve.AddKey(new CurveKey(time, peak));
            time += 1f / resolutionPerSecond;
        }

        curve.AddKey(new CurveKey(clip.Length, 0));
        return curve;
    }

    private Curve CurveOf(AudioClip clip, int resolutionPerSecond) =>
        audioCurveCache.GetValueOrDefault(clip)
        ?? (audioCurveCache[clip] = ConvertAudioToCurve(clip, resolutionPerSecond));

    private void Play(Curve curve, float secondsPerUnit, float duration, float strength)
    {
        if (duration is not > 0)
            return;

        StopCurrentCoroutine();
        currentHapticRoutine = controller.StartRoutine(HapticCurveRoutine(curve, secondsPerUnit, duration, strength));
    }

    private IEnumerator<Wait> HapticCurveRoutine(Curve curve, float secondsPerUnit, float duration, float strength)
    {
        var time = controller.Engine.Time;
        var timer = 0f;
        while (timer < duration && controller.Enabled)
        {
            var amplitude = Scalar.Clamp01(curve.Evaluate(timer / secondsPerUnit) * strength);
            if (amplitude > FaintestAmplitude)
                HapticPulse(amplitude, time.Delta + ImpulseOverlap);

            timer += time.Delta;
            yield return Wait.Frame;
        }

        currentHapticRoutine = null;
    }
}

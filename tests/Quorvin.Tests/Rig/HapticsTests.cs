/*
 * Checks which impulses the right controller's haptics send to a scripted device, which keeps each
 * one as a pair of amplitude and seconds. The tests send pulses, curves and audio clips through
 * the controller, run the stage and read the list back. A curve sends its first impulse within the
 * call and then one a step, so the number of impulses times the step length tells how long the
 * device vibrated.
 */
namespace Quorvin.Tests;

public sealed class HapticsTests : IDisposable
{
    private const int Frequency = 600;

    private readonly RigStage stage = new();

    public HapticsTests() => stage.Step();

    private HandController Controller => stage.Right.Controller;
    private List<(float Amplitude, float Seconds)> Impulses => stage.Right.Device.Impulses;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Each_pulse_reaches_the_device_with_its_amplitude_and_duration()
    {
        // The first two calls leave arguments out, so the expected list also pins the defaults:
        // amplitude 0.2 and 0.08 seconds.
        Controller.Pulse();
        Controller.Pulse(0.5f);
        Controller.Pulse(0.7f, 0.3f);
        Controller.haptics.HapticPulse(0.9f, 0.01f);

        Assert.Equal([(0.2f, 0.08f), (0.5f, 0.08f), (0.7f, 0.3f), (0.9f, 0.01f)], Impulses);
    }

    [Theory]
    [InlineData(0.5f, 3, 1f)]
    [InlineData(0.5f, 1, 0.5f)]
    [InlineData(-0.5f, 1, null)]
    [InlineData(0.01f, 1, null)] // the faintest amplitude that is still sent lies above 0.01
    [InlineData(0.011f, 1, 0.011f)]
    public void A_curve_is_scaled_by_its_strength_and_held_between_0_and_1(float value, float strength, float? sent)
    {
        // No step is run, so only the impulse sent inside the call is seen. For the first row 0.5
        // × 3 = 1.5 is sent as 1; −0.5 is held at 0, which is too faint to send.
        Controller.haptics.PlayCurve(Constant(value), 1, strength);

        // An impulse lasts 5 ms longer than a step, so successive ones overlap.
        if (sent is { } amplitude)
            Assert.Equal([(amplitude, Time.StepLength + 0.005f)], Impulses);
        else
            Assert.Empty(Impulses);
    }

    [Theory]
    [InlineData(1.5f, 3)] // stretched over the duration
    [InlineData(1.51f, 1.51f)] // timed in seconds, and silent after its last key
    public void A_curve_ending_after_1_5_is_timed_in_seconds_and_any_other_in_fractions(float end, float seconds)
    {
        Controller.haptics.PlayCurve(new Curve(new CurveKey(0, 1), new CurveKey(end, 0)), 3, 1);
        // Four seconds outlast both timings, so a curve that ran on past its expected end would be
        // counted too.
        stage.Run(4);

        Assert.Equal(seconds, Impulses.Count * Time.StepLength, tolerance: 0.1f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    [InlineData(3)]
    public void A_clip_vibrates_for_as_long_as_it_is_loud_whatever_its_length(float length)
    {
        var loud = length / 2;
        Controller.haptics.PlayWave(Clip(channels: 1, length, loud), 1);
        stage.Run(length + 1);

        Assert.Equal(loud, Impulses.Count * Time.StepLength, tolerance: 1.5f * Time.StepLength);
        // The loud half may end between two steps, so the last two impulses may be weaker than 1.
        Assert.All(Impulses.SkipLast(2), impulse => Assert.Equal(1, impulse.Amplitude));
    }

    [Fact]
    public void A_clip_is_converted_once_at_the_resolution_of_its_first_use()
    {
        // Loud for 20 ms: one key at 50 keys a second, two at 60. Both channels count.
        var (preloaded, played) = (Clip(channels: 2, 1, 0.02f), Clip(channels: 2, 1, 0.02f));
        // At 600 frames a second, 20 ms are 12 frames. A key at 50 a second spans 12 frames, so
        // one key is loud; at 60 it spans 10, and the sound reaches into a second key.
        Controller.haptics.PreloadWave(preloaded);
        Controller.haptics.PlayWave(played, 1);
        Controller.haptics.PreloadWave(played);

        // Both clips are played again here. If playing converted the first one anew it would also
        // give 3, and if the later preload converted the second one anew it would give 2.
        Assert.Equal([2, 3], new[] { preloaded, played }.Select(Vibrations));
    }

    [Fact]
    public void A_curve_without_keys_or_time_plays_nothing_and_a_new_curve_replaces_the_old()
    {
        var haptics = Controller.haptics;
        haptics.PlayCurve(new Curve(), 1, 1);
        haptics.PlayCurve(null, 1, 1);
        Assert.Empty(Impulses);

        haptics.PlayCurve(Constant(0.3f), 1, 1);
        // A call with no duration does not stop the curve that is playing, so the next step sends
        // 0.3 a second time.
        haptics.PlayCurve(Constant(0.6f), 0, 1);
        stage.Step();
        Assert.Equal([0.3f, 0.3f], Impulses.Select(impulse => impulse.Amplitude));

        haptics.PlayCurve(Constant(0.6f), 1, 1);
        stage.Step();
        haptics.StopCurrentCoroutine();
        stage.Step(3);
        Assert.Equal([0.3f, 0.3f, 0.6f, 0.6f], Impulses.Select(impulse => impulse.Amplitude));
    }

    private static Curve Constant(float value) => new(new CurveKey(0, value), new CurveKey(1, value));

    /// <summary>A clip that is loud, in its last channel only, for its first seconds, and then silent.</summary>
    private static AudioClip Clip(int channels, float seconds, float loudSeconds)
    {
        var samples = new float[(int)MathF.Round(seconds * Frequency) * channels];
        // Samples are interleaved: with two channels, frame 3 is at index 3 × 2 + 1 = 7. The sign
        // flips with each frame, so a plain sum cancels out and only the size of the samples shows
        // that the clip is loud.
        for (var frame = 0; frame < MathF.Round(loudSeconds * Frequency); frame++)
            samples[(frame * channels) + channels - 1] = frame % 2 == 0 ? 1 : -1;
        return new AudioClip(samples, channels, Frequency);
    }

    private int Vibrations(AudioClip clip)
    {
        // Clearing drops what earlier calls have sent, and 1.5 seconds outlast the one-second
        // clips.
        Impulses.Clear();
        Controller.haptics.PlayWave(clip, 1);
        stage.Run(1.5f);
        return Impulses.Count;
    }
}

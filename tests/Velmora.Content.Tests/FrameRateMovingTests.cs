/*
 * Runs the same movement once for each entry in Rates, on a new FieldStage each time, and compares
 * the distances. Swung and Walked return metres from the origin, and AssertAlike holds them
 * against the 72 fps figure.
 */
using Xunit.Abstractions;

namespace Velmora.Content.Tests;

/// <summary>Swinging the arms and walking with the stick cover the same ground at any frame rate.</summary>
public sealed class FrameRateMovingTests(ITestOutputHelper output)
{
    /// <summary>
    /// AssertAlike looks up its reference by the name "72 fps", so that rate and this name format
    /// must stay.
    /// </summary>
    private static readonly (string Name, float[] Frames)[] Rates =
    [
        .. new[] { 10, 24, 30, 60, 72, 90, 120, 144 }.Select(rate => ($"{rate} fps", new[] { 1f / rate })),
        ("uneven", [1f / 40, 1f / 110]),
    ];

    private static readonly Vector3 Way = Vector3.Normalize(new Vector3(1, 0, 2));

    [Fact]
    public void Ten_seconds_of_arm_swinging_cover_the_same_ground_at_every_frame_rate() =>
        AssertAlike("Arm swinging", Rates.Select(rate => (rate.Name, Swung(rate.Frames))));

    [Fact]
    public void Four_seconds_of_walking_with_the_stick_cover_the_same_ground_at_every_frame_rate() =>
        AssertAlike("Stick walking", Rates.Select(rate => (rate.Name, Walked(rate.Frames))));

    private static float Swung(float[] frames)
    {
        using var stage = new FieldStage();
        stage.Rig.ActivatePhysicsMoves();
        // Set after the stage has settled in its constructor, so the rates differ only in the
        // measured part.
        stage.FrameLengths = frames;
        stage.Swing(seconds: 10, Way);
        return stage.RigPosition.Horizontal.Length();
    }

    private static float Walked(float[] frames)
    {
        using var stage = new FieldStage();
        stage.FrameLengths = frames;
        stage.Left.Thumbstick = Vector2.UnitY;
        var start = stage.Engine.Time.Now;
        // The last frame may overrun: at 10 fps by up to 0.1 s, or 2.5% of the walk, well within
        // the tolerance.
        while (stage.Engine.Time.Now - start < 4)
            stage.Step();
        return stage.RigPosition.Horizontal.Length();
    }

    private void AssertAlike(string what, IEnumerable<(string Name, float Metres)> figures)
    {
        // The sequence is lazy and runs a simulation per figure; the array keeps the three passes
        // below from repeating them.
        var table = figures.ToArray();
        var reference = table.Single(figure => figure.Name == "72 fps").Metres;
        output.WriteLine($"{what}: " + string.Join(", ", table.Select(f => $"{f.Name} {f.Metres:F2} m")));
        Assert.InRange(reference, 1, float.PositiveInfinity);
        // With a reference of 20 m, 18 to 22 m passes.
        foreach (var (name, metres) in table)
            Assert.True(MathF.Abs(metres / reference - 1) <= 0.1f, $"{name}: {metres:F2} m against {reference:F2} m");
    }
}

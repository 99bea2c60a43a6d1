using Xunit.Abstractions;

namespace Quorvin.Tests;

/// <summary>A throw leaves alike at any frame rate, and with frames of uneven length.</summary>
public sealed class FrameRateTests(ITestOutputHelper output)
{
    /// <summary>Frame lengths, in seconds, repeated for as long as a throw lasts.</summary>
    private static readonly (string Name, float[] Frames)[] Rates =
    [
        .. new[] { 24, 30, 60, 72, 90, 120, 144 }.Select(rate => ($"{rate} fps", new[] { 1f / rate })),
        ("uneven", [1f / 40, 1f / 110]),
    ];

    /// <summary>Radians a second of spin for each metre a second of speed.</summary>
    private const float SpinPerSpeed = 2;

    /// <summary>Mouse travel, in pixels, that carries a hand held with Shift a metre, at the default sensitivity.</summary>
    private const float PixelsPerMetre = 1 / (Input.UnitsPerPixel * 20 * 0.005f);

    /// <summary>Mouse travel, in pixels, that turns a hand held with Ctrl and Shift a degree.</summary>
    private const float PixelsPerDegree = 1 / (Input.UnitsPerPixel * 20 * 5);

    private static readonly Vector3 SpinAxis = Vector3.Normalize(new Vector3(0, 2, 6));

    public static TheoryData<Throw, bool> Throws =>
        new()
        {
            { Throw.Steady12, false },
            { Throw.Steady3, false },
            { Throw.AtThePeak, false },
            { Throw.SpeedingUp, false },
            { Throw.Turning, false },
            { Throw.Steady12, true },
            { Throw.Steady3, true },
            { Throw.AtThePeak, true },
            { Throw.SpeedingUp, true },
            { Throw.Turning, true },
        };

    public enum Throw
    {
        Steady12,
        Steady3,
        AtThePeak,
        SpeedingUp,

        /// <summary>Turning on the spot at 2.4 rad/s, with Ctrl and Shift on the desktop: spin and no speed.</summary>
        Turning,
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_throw_leaves_with_the_same_speed_and_spin_at_every_frame_rate(Throw kind, bool isDesktop)
    {
        var figures = Rates.Select(rate => (rate.Name, Figure: ThrowOnce(kind, isDesktop, rate.Frames))).ToArray();
        var reference = figures.Single(figure => figure.Name == "72 fps").Figure;
        output.WriteLine(
            $"{kind}, {(isDesktop ? "desktop" : "devices")}: "
                + string.Join(", ", figures.Select(f => $"{f.Name} {f.Figure.Speed:F2} m/s {f.Figure.Spin:F2} rad/s"))
        );

        var (hasSpeed, hasSpin) = (kind != Throw.Turning, !isDesktop || kind == Throw.Turning);
        foreach (var (name, (speed, spin)) in figures)
        {
            if (hasSpeed)
                Assert.True(
                    Math.Abs(speed / reference.Speed - 1) <= 0.1f,
                    $"{name}: {speed:F2} m/s against {reference.Speed:F2}"
                );
            if (hasSpin)
                Assert.True(
                    Math.Abs(spin / reference.Spin - 1) <= 0.1f,
                    $"{name}: {spin:F2} rad/s against {reference.Spin:F2}"
                );
        }

        if (Steady(kind) is { } steady)
        {
            if (hasSpeed)
                Assert.Equal(steady, reference.Speed, tolerance: 0.1f * steady);
            if (hasSpin)
                Assert.Equal(steady * SpinPerSpeed, reference.Spin, tolerance: 0.1f * steady * SpinPerSpeed);
        }
    }

    [Theory]
    [InlineData("24 fps", false)]
    [InlineData("uneven", false)]
    [InlineData("24 fps", true)]
    [InlineData("uneven", true)]
    public void A_teleport_in_the_middle_of_a_swing_adds_nothing_to_the_throw(string rate, bool isDesktop)
    {
        var frames = Rates.Single(candidate => candidate.Name == rate).Frames;
        var (speed, _) = ThrowOnce(
            Throw.Steady3,
            isDesktop,
            frames,
            midway: stage => stage.Manager.TeleportPlayer(new Vector3(6, 0, -4))
        );

        output.WriteLine($"{rate}, {(isDesktop ? "desktop" : "devices")}: {speed:F2} m/s after a teleport");
        Assert.Equal(3, speed, tolerance: 0.3f);
    }

    private static float? Steady(Throw kind) =>
        kind switch
        {
            Throw.Steady12 => 1.2f,
            Throw.Steady3 => 3,
            Throw.Turning => 1.2f,
            _ => null,
        };

    /// <summary>Seconds after the start of the swing at which the hand lets go.</summary>
    private static float LetGo(Throw kind) => kind == Throw.SpeedingUp ? 0.5f : 1f / 3;

    /// <summary>Metres travelled after <paramref name="t"/> seconds of the swing.</summary>
    private static float Travel(Throw kind, float t) =>
        kind switch
        {
            // Up to 4 m/s at a third of a second, and back to rest at two thirds.
            Throw.AtThePeak => 2 * (t - MathF.Sin(3 * MathF.PI * t) / (3 * MathF.PI)),
            // 8 m/s², so 4 m/s when the hand lets go.
            Throw.SpeedingUp => 4 * t * t,
            _ => Steady(kind)!.Value * t,
        };

    /// <summary>Grabs a ball at 72 frames a second, swings it with the given frames, and lets go.</summary>
    private static (float Speed, float Spin) ThrowOnce(
        Throw kind,
        bool isDesktop,
        float[] frames,
        Action<RigStage>? midway = null
    )
    {
        using var stage = new RigStage(connected: !isDesktop);
        stage.Start();
        var ball = stage.Ball(stage.Right.Reach);
        ball.Owner.Add<Grabbable>();
        if (isDesktop)
        {
            stage.Desk.Held = Key.LeftMouse;
            stage.SecondsUntil(() => stage.Right.IsGrabbing, limit: 1);
            stage.Desk.Held = Key.LeftMouse | Key.Shift | (kind == Throw.Turning ? Key.Ctrl : Key.None);
        }
        else
        {
            stage.Right.Grab();
        }

        // The hand keeps swinging while it lets go, until the ball is loose.
        var start = stage.Right.Device.Pose;
        var (time, travelled) = (0f, 0f);
        for (var frame = 0; stage.Right.IsGrabbing && time < 1; frame++)
        {
            var length = frames[frame % frames.Length];
            time += length;
            var travel = Travel(kind, time);
            var (moves, turns) = (kind == Throw.Turning ? 0 : travel, travel * SpinPerSpeed);
            if (kind == Throw.Turning && isDesktop)
                stage.Desk.Move(float.RadiansToDegrees(travel - travelled) * SpinPerSpeed * PixelsPerDegree, 0);
            else if (isDesktop)
                stage.Desk.Move(0, (travel - travelled) * PixelsPerMetre);
            else
                stage.Right.Device.Pose = new Pose(
                    start.Position + Vector3.Forward * moves,
                    Quaternion.About(SpinAxis, float.RadiansToDegrees(turns)) * start.Rotation
                );

            if (time >= LetGo(kind) - 1e-4f)
            {
                if (isDesktop)
                    stage.Desk.Held &= ~Key.LeftMouse;
                else
                    stage.Right.Device.Release(XrButton.Trigger);
            }

            travelled = travel;
            stage.Engine.Step(length);
            if (midway is { } once && time >= LetGo(kind) / 2)
            {
                midway = null;
                once(stage);
            }
        }

        Assert.False(stage.Right.IsGrabbing);
        return (ball.Velocity.Length(), ball.AngularVelocity.Length());
    }
}

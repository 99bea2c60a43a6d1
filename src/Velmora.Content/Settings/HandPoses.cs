namespace Velmora.Content;

/// <summary>The shipped poses, for the left hand; the right one mirrors them. Digits run from thumb to little finger.</summary>
public static class HandPoses
{
    /// <summary>In metres: the radius of the bar that <see cref="Handle"/> closes on.</summary>
    public const float HandleRadius = 0.015f;

    /// <summary>Relaxed, each finger a little more bent than the one before.</summary>
    public static readonly HandPose Open = Of(
        new(20, 12, 14, Spread: 40, Roll: -58),
        new(8, 16, 9, Spread: 7),
        new(11, 20, 11),
        new(13, 24, 12, Spread: -5),
        new(14, 26, 14, Spread: -13)
    );

    /// <summary>A fist with the thumb across it.</summary>
    public static readonly HandPose Closed = Of(
        new(33, 55, 51, Spread: 39, Roll: -62),
        new(88, 108, 62, Spread: -2),
        new(90, 108, 62),
        new(92, 108, 62, Spread: 2),
        new(94, 104, 64, Spread: 5)
    );

    /// <summary>Drawn up and back, which takes the fingertips away from a table below as well as from a wall ahead.</summary>
    public static readonly HandPose Retract = Of(
        new(-2, 30, 48, Spread: 58, Roll: -72),
        new(-34, 84, 52, Spread: 9),
        new(-34, 86, 52),
        new(-34, 84, 52, Spread: -8),
        new(-32, 78, 50, Spread: -19)
    );

    /// <summary>
    /// Closed on a bar. The grab point that goes with it lies on the bar's surface, with x along the bar, y pointing
    /// out of it toward the back of the hand, and z where the knuckles are to face. It suits either hand.
    /// </summary>
    public static readonly HandPose Handle = Of(
        new(37, 52, 36, Spread: 44, Roll: -60),
        new(50, 83, 30, Spread: -2),
        new(59, 81, 40, Spread: -1),
        new(51, 82, 37),
        new(32, 78, 28, Spread: 1)
    );

    private static HandPose Of(params Curl[] digits) =>
        new() { fingerPoses = [.. digits.Select(digit => new FingerPoseData { jointRotations = digit.Rotations })] };
}

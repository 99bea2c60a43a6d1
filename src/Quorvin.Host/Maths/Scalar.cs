namespace Quorvin.Host;

/// <summary>The operations on single numbers that <see cref="MathF"/> lacks.</summary>
public static class Scalar
{
    public static float Clamp01(float value) => Clamp(value, 0, 1);

    /// <summary>Unlike the standard one, this does not throw when settings put the limits the wrong way round.</summary>
    public static float Clamp(float value, float min, float max) =>
        value < min ? min
        : value > max ? max
        : value;

    /// <summary>Interpolates with <paramref name="t"/> held between 0 and 1.</summary>
    public static float Mix(float from, float to, float t) => from + (to - from) * Clamp01(t);

    /// <summary>Where a value lies between two others, held between 0 and 1; 0 when the two are equal.</summary>
    public static float Progress(float from, float to, float value) =>
        from == to ? 0 : Clamp01((value - from) / (to - from));

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(1, target - current) * maxStep;

    /// <summary>Brings a value into the range from 0 up to <paramref name="length"/>.</summary>
    public static float Wrap(float value, float length)
    {
        var wrapped = value - MathF.Floor(value / length) * length;
        return wrapped >= 0 && wrapped < length ? wrapped : 0;
    }

    /// <summary>The same angle in degrees, above -180 and up to 180.</summary>
    public static float SignedDegrees(float degrees) =>
        Wrap(degrees, 360) is > 180 and var turn ? turn - 360 : Wrap(degrees, 360);

    /// <summary>Follows a target as a critically damped spring does. See <see cref="Vectors"/> for vectors.</summary>
    public static float Smooth(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float seconds,
        float maxSpeed = float.PositiveInfinity
    )
    {
        var spatialVelocity = new Vector3(velocity, 0, 0);
        var result = Vector3.Smooth(
            new(current, 0, 0),
            new(target, 0, 0),
            ref spatialVelocity,
            smoothTime,
            seconds,
            maxSpeed
        );
        velocity = spatialVelocity.X;
        return result.X;
    }
}

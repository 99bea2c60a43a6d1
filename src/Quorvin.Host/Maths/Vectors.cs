namespace Quorvin.Host;

/// <summary>Vectors in the engine's left-handed space: x right, y up, z forward. Angles are in degrees.</summary>
public static class Vectors
{
    /// <summary>A vector no longer than this has no direction.</summary>
    public const float Negligible = 1e-5f;

    extension(Vector3 vector)
    {
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Down => -Vector3.UnitY;
        public static Vector3 Forward => Vector3.UnitZ;

        /// <summary>The unit vector, or zero for a vector without a direction.</summary>
        public Vector3 Normalized => vector.Length() is > Negligible and var length ? vector / length : Vector3.Zero;

        /// <summary>The vector without its vertical part.</summary>
        public Vector3 Horizontal => vector with { Y = 0 };

        /// <summary>False for NaN and infinity, and for a vector so long that its length overflows.</summary>
        public bool HasFiniteLength => float.IsFinite(vector.LengthSquared());

        /// <summary>Some unit vector at right angles to this one.</summary>
        public Vector3 Perpendicular =>
            Vector3
                .Cross(vector.Normalized, MathF.Abs(vector.Normalized.Y) < 0.9f ? Vector3.Up : Vector3.Right)
                .Normalized;

        public Vector3 LimitedTo(float maxLength) =>
            vector.Length() is var length && length > maxLength ? vector * (maxLength / length) : vector;

        public Vector3 ProjectedOnPlane(Vector3 normal) =>
            vector - normal.Normalized * Vector3.Dot(vector, normal.Normalized);

        /// <summary>As log lines show a vector: "(0.01, -0.02, 0.00)".</summary>
        public string ToText() => FormattableString.Invariant($"({vector.X:F2}, {vector.Y:F2}, {vector.Z:F2})");

        /// <summary>From 0 to 180; 0 when either vector has no direction.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            from.Normalized == Vector3.Zero || to.Normalized == Vector3.Zero
                ? 0
                : float.RadiansToDegrees(MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)));

        /// <summary>Positive when the turn is clockwise as seen from the tip of <paramref name="axis"/>.</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Vector3.Dot(axis, Vector3.Cross(from, to)) < 0 ? -Angle(from, to) : Angle(from, to);

        /// <summary>Interpolates with <paramref name="t"/> held between 0 and 1.</summary>
        public static Vector3 Mix(Vector3 from, Vector3 to, float t) => from + (to - from) * Scalar.Clamp01(t);

        /// <summary>Turns the direction and blends the length. Opposite horizontal vectors turn about world up.</summary>
        public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
        {
            if (from.Normalized == Vector3.Zero || to.Normalized == Vector3.Zero)
                return Mix(from, to, t);

            var turn = Quaternion.Mix(Quaternion.Identity, Quaternion.FromTo(from, to), t);
            return turn * from.Normalized * Scalar.Mix(from.Length(), to.Length(), t);
        }

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep) =>
            Vector3.Distance(current, target) <= maxStep ? target : current + (target - current).LimitedTo(maxStep);

        /// <summary>
        /// Follows a target as a critically damped spring does, never overshooting it. <paramref name="smoothTime"/>
        /// is how far, in seconds, the result trails a steadily moving target.
        /// </summary>
        public static Vector3 Smooth(
            Vector3 current,
            Vector3 target,
            ref Vector3 velocity,
            float smoothTime,
            float seconds,
            float maxSpeed = float.PositiveInfinity
        )
        {
            smoothTime = MathF.Max(smoothTime, 1e-4f);
            var frequency = 2 / smoothTime;
            var decay = MathF.Exp(-frequency * seconds);
            var offset = (current - target).LimitedTo(maxSpeed * smoothTime);
            var drift = (velocity + frequency * offset) * seconds;

            velocity = (velocity - frequency * drift) * decay;
            var next = current - offset + (offset + drift) * decay;
            if (Vector3.Dot(target - current, next - target) <= 0)
                return next;

            velocity = Vector3.Zero;
            return target;
        }
    }

    extension(Vector2 vector)
    {
        /// <summary>The unit vector, or zero for a vector without a direction.</summary>
        public Vector2 Normalized => vector.Length() is > Negligible and var length ? vector / length : Vector2.Zero;

        public static Vector2 Smooth(
            Vector2 current,
            Vector2 target,
            ref Vector2 velocity,
            float smoothTime,
            float seconds
        )
        {
            var spatialVelocity = new Vector3(velocity, 0);
            var result = Vector3.Smooth(
                new Vector3(current, 0),
                new Vector3(target, 0),
                ref spatialVelocity,
                smoothTime,
                seconds
            );
            velocity = spatialVelocity.AsVector2();
            return result.AsVector2();
        }
    }
}

namespace Quorvin.Host;

/// <summary>Rotations in degrees. <c>a * b</c> applies <c>b</c> first; Euler angles turn about z, then x, then y.</summary>
public static class Rotations
{
    extension(Quaternion rotation)
    {
        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        /// <summary>The opposite of a unit rotation.</summary>
        public Quaternion Inverted => Quaternion.Conjugate(rotation);

        /// <summary>Euler angles, each from 0 up to 360. Looking straight up or down, all of the turn goes to y.</summary>
        public Vector3 Euler
        {
            get
            {
                var (right, up, forward) = (
                    rotation * Vector3.Right,
                    rotation * Vector3.Up,
                    rotation * Vector3.Forward
                );
                var level = forward.Horizontal.Length();
                var pitch = MathF.Atan2(-forward.Y, level);
                var (yaw, roll) =
                    level > 1e-4f
                        ? (MathF.Atan2(forward.X, forward.Z), MathF.Atan2(right.Y, up.Y))
                        : (MathF.Atan2(-right.Z, right.X), 0);
                return new Vector3(WholeTurn(pitch), WholeTurn(yaw), WholeTurn(roll));
            }
        }

        /// <summary>The axis times the angle in radians, the shorter way round.</summary>
        public Vector3 RotationVector
        {
            get
            {
                var axis = new Vector3(rotation.X, rotation.Y, rotation.Z) * MathF.CopySign(1, rotation.W);
                var sine = axis.Length();
                return sine > 0 ? axis * (2 * MathF.Atan2(sine, MathF.Abs(rotation.W)) / sine) : Vector3.Zero;
            }
        }

        public static Quaternion FromEuler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(
                float.DegreesToRadians(y),
                float.DegreesToRadians(x),
                float.DegreesToRadians(z)
            );

        public static Quaternion FromEuler(Vector3 angles) => FromEuler(angles.X, angles.Y, angles.Z);

        /// <summary>A turn about an axis of any length; no turn when the axis has no direction.</summary>
        public static Quaternion About(Vector3 axis, float degrees) =>
            axis.Normalized == Vector3.Zero
                ? Quaternion.Identity
                : Quaternion.CreateFromAxisAngle(axis.Normalized, float.DegreesToRadians(degrees));

        /// <summary>The shortest turn from one direction to another.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            var axis = Vector3.Cross(from.Normalized, to.Normalized).Normalized;
            if (axis == Vector3.Zero)
                axis = Vector3.Up.ProjectedOnPlane(from).Normalized;
            return About(axis == Vector3.Zero ? Vector3.Right : axis, Vector3.Angle(from, to));
        }

        public static Quaternion LookingAlong(Vector3 forward) => LookingAlong(forward, Vector3.Up);

        /// <summary>Points z along a direction, with y as near to <paramref name="up"/> as it can be.</summary>
        public static Quaternion LookingAlong(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up.Normalized, z).Normalized;
            if (x == Vector3.Zero)
                return FromTo(Vector3.Forward, z);

            var y = Vector3.Cross(z, x);
            var axes = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(axes));
        }

        /// <summary>From 0 to 180.</summary>
        public static float Angle(Quaternion from, Quaternion to) =>
            float.RadiansToDegrees((to * from.Inverted).RotationVector.Length());

        /// <summary>Interpolates the shorter way round, with <paramref name="t"/> held between 0 and 1.</summary>
        public static Quaternion Mix(Quaternion from, Quaternion to, float t) =>
            Quaternion.Normalize(Quaternion.Slerp(from, to, Scalar.Clamp01(t)));

        public static Quaternion RotateTowards(Quaternion current, Quaternion target, float maxDegrees) =>
            MathF.Abs(Quaternion.Dot(current, target)) > 0.999999f
                ? target
                : Mix(current, target, maxDegrees / Angle(current, target));
    }

    private static float WholeTurn(float radians) => Scalar.Wrap(float.RadiansToDegrees(radians), 360);
}

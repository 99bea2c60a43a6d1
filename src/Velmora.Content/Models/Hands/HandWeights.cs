using static Velmora.Content.HandAnatomy;

namespace Velmora.Content;

/// <summary>Shares each point of the sculpted skin out among the bones: the wrist, then three for every digit.</summary>
internal static class HandWeights
{
    public const int Wrist = 0;

    /// <summary>How much farther than the nearest finger, in millimetres, another can be and still pull on the skin.</summary>
    private const float SharedWeb = 6;

    public static int BoneOf(int digit, int joint) => 1 + digit * Digit.Bones + joint;

    /// <summary>The four bones that pull hardest at a point, and their shares of it.</summary>
    public static (Vector4 Bones, Vector4 Shares) At(Vector3 point)
    {
        float[] weights = OfEveryBone(point);
        float[] bones = [.. Enumerable.Range(0, weights.Length).Select(bone => (float)bone)];
        Array.Sort(weights, bones);

        var shares = new Vector4(weights.AsSpan(^4));
        return (new Vector4(bones.AsSpan(^4)), shares / Vector4.Sum(shares));
    }

    /// <summary>For something hard, which rides on one bone.</summary>
    public static (Vector4 Bones, Vector4 Shares) Only(int bone) => (new Vector4(bone), Vector4.UnitX);

    private static float[] OfEveryBone(Vector3 point)
    {
        var weights = new float[BoneOf(Digits.Length, 0)];
        float[] distances = [.. Digits.Select((_, digit) => HandSculpture.DigitDistance(digit, point))];
        float nearestFinger = distances.Skip(1).Min();

        // The thumb's first bone lies inside the palm and draws a wide stretch of it along.
        float rest = MathF.Min(HandSculpture.PalmDistance(point), nearestFinger);
        float thumb = Ramp(rest - distances[0], 14);
        ShareAlong(0, point, thumb, weights);

        float[] claims =
        [
            .. distances.Skip(1).Select(d => MathF.Pow(MathF.Max(1 - (d - nearestFinger) / SharedWeb, 0), 2)),
        ];
        for (int finger = 0; finger < claims.Length; finger++)
            ShareAlong(finger + 1, point, (1 - thumb) * claims[finger] / claims.Sum(), weights);
        return weights;
    }

    /// <summary>Hands a digit's share on from the wrist, bone by bone, as far as the point lies past each joint.</summary>
    private static void ShareAlong(int digit, Vector3 point, float share, float[] weights)
    {
        int bone = Wrist;
        for (int joint = 0; joint < Digit.Bones; joint++)
        {
            float passed = share * Past(Digits[digit], joint, point);
            weights[bone] += share - passed;
            (bone, share) = (BoneOf(digit, joint), passed);
        }
        weights[bone] += share;
    }

    private static float Past(Digit digit, int joint, Vector3 point)
    {
        var before = digit.Joints[Math.Max(joint - 1, 0)].Rotation;
        var halfway = Quaternion.Slerp(before, digit.Joints[joint].Rotation, 0.5f);
        var local = halfway.Inverted * (point - digit.Joints[joint].Position);

        // A joint bends sharply over its back, which keeps the knuckle, and folds softly on the inside.
        float inside = Ramp(-local.Y, digit.Radii[joint]);
        float reach =
            digit.Radii[joint] * (joint == 0 ? float.Lerp(0.9f, 1.5f, inside) : float.Lerp(0.6f, 0.9f, inside));
        return Ramp(local.Z - (joint == 0 ? 3 : 0), reach);
    }

    /// <summary>Rises smoothly from 0 at -<paramref name="reach"/> to 1 at +<paramref name="reach"/>.</summary>
    private static float Ramp(float value, float reach)
    {
        float t = Scalar.Progress(-reach, reach, value);
        return t * t * (3 - 2 * t);
    }
}

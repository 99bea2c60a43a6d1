using static Velmora.Content.HandAnatomy;

namespace Velmora.Content;

// The hard parts, which are finer than the skin's grid. Lengths are in millimetres.
internal sealed partial class HandMesh
{
    private const int NailSegments = 14;
    private const int CuffSegments = 28;
    private const int CuffOutlineSegments = 10;
    private const float CuffFront = HandSculpture.WristEnd + 13;
    private const float CuffBack = HandSculpture.WristEnd - 3;

    /// <summary>Half the width and half the height of the wrist.</summary>
    private static Vector2 WristSection => new(24.4f, 16.6f);

    /// <summary>A low dome laid on the back of the last bone.</summary>
    private void AddNail(int index)
    {
        var digit = Digits[index];
        float radius = digit.Radii[^1];
        float halfLength = radius * 0.82f;
        float middle = digit.Lengths[^1] - halfLength - radius * 0.3f;

        AddRings(
            HandWeights.BoneOf(index, Digit.Bones - 1),
            HandFinish.Nail,
            NailSegments,
            rings: 3,
            (around, outward) =>
            {
                var outline =
                    around / MathF.Pow(MathF.Pow(MathF.Abs(around.X), 3) + MathF.Pow(MathF.Abs(around.Y), 3), 1 / 3f);
                var offset = outline * outward;
                var above = digit.At(2, offset.X * radius * 0.72f, radius * 0.8f, middle - offset.Y * halfLength);
                var onSkin = skin.Project(skin.Project(above));
                return onSkin + skin.NormalAt(onSkin) * float.Lerp(0.6f, 0.1f, outward * outward);
            }
        );
    }

    /// <summary>An enamel band between two brass rims, closed by a shallow dome where the arm would be.</summary>
    private void AddCuff()
    {
        AddCuffPiece(HandFinish.Brass, 5, along => Rim(CuffFront, along));
        AddCuffPiece(
            HandFinish.Enamel,
            3,
            along => (1.4f + 0.8f * MathF.Sin(along * MathF.PI), float.Lerp(CuffFront, CuffBack, along))
        );
        AddCuffPiece(HandFinish.Brass, 5, along => Rim(CuffBack, along));
        AddRings(
            HandWeights.Wrist,
            HandFinish.Enamel,
            CuffSegments,
            rings: 4,
            (around, inward) =>
            {
                float radius = 1.05f * (1 - inward);
                return new Vector3(around * WristSection * radius, CuffBack - 3 * (1 - radius * radius));
            }
        );

        static (float, float) Rim(float z, float along)
        {
            var (sine, cosine) = MathF.SinCos(float.Lerp(-0.7f, MathF.PI + 0.7f, along));
            return (0.9f + 1.7f * sine, z + 1.7f * cosine);
        }
    }

    /// <summary>The cuff's band and dome, with few sides.</summary>
    private void AddCuffOutline()
    {
        AddRings(
            HandWeights.Wrist,
            HandFinish.Enamel,
            CuffOutlineSegments,
            rings: 1,
            (around, along) =>
                new Vector3(around * (WristSection + new Vector2(2.2f)), float.Lerp(CuffFront, CuffBack, along))
        );
        AddRings(
            HandWeights.Wrist,
            HandFinish.Enamel,
            CuffOutlineSegments,
            rings: 2,
            (around, inward) => new Vector3(around * WristSection * 1.05f * (1 - inward), CuffBack - 3 * inward)
        );
    }

    /// <summary>Sweeps a profile round the wrist. It gives heights above the skin, from the hand toward the arm.</summary>
    private void AddCuffPiece(HandFinish finish, int rings, Func<float, (float Height, float Z)> profile) =>
        AddRings(
            HandWeights.Wrist,
            finish,
            CuffSegments,
            rings,
            (around, along) =>
            {
                var (height, z) = profile(along);
                return new Vector3(around * (WristSection + new Vector2(height)), z);
            }
        );

    /// <summary>Adds a closed band whose points are given for a direction on the unit circle and a step from 0 to 1.</summary>
    private void AddRings(int bone, HandFinish finish, int segments, int rings, Func<Vector2, float, Vector3> surface)
    {
        const float Nudge = 0.02f;

        int first = vertices.Count;
        for (int ring = 0; ring <= rings; ring++)
        for (int segment = 0; segment < segments; segment++)
        {
            var (turn, along) = ((float)segment / segments, (float)ring / rings);

            // The normal is taken a little way into the band, whose first or last ring may shrink to a point.
            float near = float.Lerp(Nudge, 1 - Nudge, along);
            var outward = Vector3.Cross(
                At(turn, near + Nudge) - At(turn, near - Nudge),
                At(turn + Nudge, near) - At(turn - Nudge, near)
            );
            vertices.Add(new(At(turn, along), Vector3.Normalize(outward), finish, HandWeights.Only(bone)));

            if (ring == rings)
                continue;
            int here = first + ring * segments + segment;
            int next = first + ring * segments + (segment + 1) % segments;
            triangles.AddRange(here, here + segments, next, next, here + segments, next + segments);
        }

        Vector3 At(float turn, float along) => surface(new(float.CosPi(2 * turn), float.SinPi(2 * turn)), along);
    }
}

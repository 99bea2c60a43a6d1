namespace Velmora.Content;

/// <summary>Repeating surface patterns. They are nearly white, so that a paint's colour shows through.</summary>
public static class Textures
{
    /// <summary>The grain runs along u.</summary>
    public static PixelTexture WoodGrain() =>
        PixelTexture.Generate(
            256,
            256,
            (u, v) =>
            {
                var drift = Noise.Gradient(u * 3, v * 3, period: 3);
                var rings = Noise.Gradient(0.5, (v + drift * 0.06f) * 40, period: 40);
                var pores = Noise.Gradient(u * 8, v * 128, period: 8);
                return Warm(0.74f + 0.24f * rings + 0.08f * pores + 0.06f * drift);
            }
        );

    /// <summary>The soft blotches of plaster and stone.</summary>
    public static PixelTexture Mottle() =>
        PixelTexture.Generate(256, 256, (u, v) => Warm(0.89f + 0.14f * Clouds(u, v, 4)));

    /// <summary>Courses of slabs, each course shifted by half a slab and each slab a shade of its own.</summary>
    public static PixelTexture Flagstones() =>
        PixelTexture.Generate(
            512,
            512,
            (u, v) =>
            {
                const int courses = 8;
                const int slabsInCourse = 5;
                const float jointWidth = 0.003f;

                var course = MathF.Floor(v * courses);
                var along = Scalar.Wrap(u * slabsInCourse + course * 0.5f, slabsInCourse);
                var toJoint = MathF.Min(ToNearestWhole(along) / slabsInCourse, ToNearestWhole(v * courses) / courses);
                var shade = Noise.Gradient(MathF.Floor(along) * 7.3 + 0.4, course * 5.7 + 0.3);
                var slab = 0.78f + 0.17f * shade + 0.14f * Clouds(u, v, 12);
                return Warm(Scalar.Mix(0.66f, slab, toJoint / jointWidth));
            }
        );

    /// <summary>Two squares along each side, light and grey, for showing how texture coordinates run.</summary>
    public static PixelTexture Chequer() =>
        PixelTexture.Generate(64, 64, (u, v) => u < 0.5f == v < 0.5f ? Color.White : Warm(0.5f));

    /// <summary>Four octaves of noise between 0 and 1, the coarsest with so many features across.</summary>
    private static float Clouds(float u, float v, int features)
    {
        var sum = 0f;
        for (var scale = 1; scale <= 27; scale *= 3)
            sum += Noise.Gradient(u * features * scale, v * features * scale, features * scale);
        return sum / 4;
    }

    private static float ToNearestWhole(float value) => MathF.Abs(value - MathF.Round(value));

    /// <summary>A grey that turns brown as it darkens, as natural materials do.</summary>
    private static Color Warm(float brightness)
    {
        var dark = 1 - Scalar.Clamp01(brightness);
        return new Color(1 - dark * 0.9f, 1 - dark, 1 - dark * 1.12f);
    }
}

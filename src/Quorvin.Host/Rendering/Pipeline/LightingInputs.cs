/*
 * Writes the lighting, the eye's position and the time into the global shader values, which a draw
 * falls back on where neither its overrides nor its material has the property. Publish sets all
 * its inputs on each call, so a change to the lighting shows only after the next one.
 */
namespace Quorvin.Host;

/// <summary>Hands the scene's lighting to the shaders.</summary>
internal static class LightingInputs
{
    private static readonly ShaderProperty Time = new("_Time");
    private static readonly ShaderProperty EyePosition = new("_EyePosition");
    private static readonly ShaderProperty SunDirection = new("_SunDirection");
    private static readonly ShaderProperty SunLight = new("_SunLight");
    private static readonly ShaderProperty ZenithLight = new("_ZenithLight");
    private static readonly ShaderProperty HorizonLight = new("_HorizonLight");
    private static readonly ShaderProperty AmbientSkyLight = new("_AmbientSkyLight");
    private static readonly ShaderProperty AmbientGroundLight = new("_AmbientGroundLight");
    private static readonly ShaderProperty CloudCover = new("_CloudCover");
    private static readonly ShaderProperty FogRange = new("_FogRange");

    /// <summary>In metres. Keeps fog that starts where it ends from dividing by zero.</summary>
    private const float ThinnestFog = 0.01f;

    public static void Publish(Lighting lighting, Vector3 eye, float seconds, PropertyBlock globals)
    {
        globals[Time] = seconds;
        globals[EyePosition] = eye;
        globals[SunDirection] = lighting.TowardsSun;
        // Intensity scales the linear colour, so doubling it doubles the light.
        globals[SunLight] = ToLinear(lighting.SunColor) * lighting.SunIntensity;
        globals[ZenithLight] = ToLinear(lighting.ZenithColor);
        globals[HorizonLight] = ToLinear(lighting.HorizonColor);
        globals[AmbientSkyLight] = ToLinear(lighting.AmbientSky);
        globals[AmbientGroundLight] = ToLinear(lighting.AmbientGround);
        globals[CloudCover] = lighting.CloudCover;
        // Holds the start and the length, not the end: fog from 50 to 300 gives (50, 250), and an
        // end at or before the start gives a length of 0.01.
        globals[FogRange] = new Vector2(lighting.FogStart, MathF.Max(lighting.FogEnd - lighting.FogStart, ThinnestFog));
    }

    private static Vector3 ToLinear(Color color) => new(ToLinear(color.R), ToLinear(color.G), ToLinear(color.B));

    /// <summary>
    /// A channel of 0.5 becomes about 0.22. Negative channels are raised to 0, as a fractional
    /// power of them is NaN; those above 1 stay unclamped.
    /// </summary>
    private static float ToLinear(float channel) => MathF.Pow(MathF.Max(channel, 0), 2.2f);
}

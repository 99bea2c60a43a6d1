namespace Quorvin.Host;

/// <summary>A scene's sun, sky and air. The defaults are a clear, warm afternoon.</summary>
public sealed record Lighting
{
    /// <summary>From the scene towards the sun; of any length.</summary>
    public Vector3 SunDirection { get; init; } = new(-0.62f, 0.68f, -0.4f);

    public Color SunColor { get; init; } = new(1, 0.93f, 0.8f);

    /// <summary>At 1, the sun alone shows a surface that faces it in about its own colour.</summary>
    public float SunIntensity { get; init; } = 1.08f;

    /// <summary>How much of the sun a shadow takes away, from 0 (no shadows are drawn) to 1.</summary>
    public float ShadowStrength { get; init; } = 1;

    public Color ZenithColor { get; init; } = new(0.2f, 0.5f, 0.86f);

    /// <summary>The sky at and below the horizon, and the fog.</summary>
    public Color HorizonColor { get; init; } = new(0.8f, 0.88f, 0.95f);

    /// <summary>From 0, a clear sky, to 1, an overcast one.</summary>
    public float CloudCover { get; init; } = 0.45f;

    /// <summary>The light that reaches shaded surfaces from above.</summary>
    public Color AmbientSky { get; init; } = new(0.62f, 0.69f, 0.82f);

    /// <summary>The light that the ground throws back up at them.</summary>
    public Color AmbientGround { get; init; } = new(0.68f, 0.61f, 0.52f);

    /// <summary>The distance, in metres, at which fog begins.</summary>
    public float FogStart { get; init; } = 20;

    /// <summary>The distance, in metres, beyond which there is only fog. Keep the edge of the world behind it.</summary>
    public float FogEnd { get; init; } = 250;

    internal Vector3 TowardsSun => SunDirection.LengthSquared() > 0 ? Vector3.Normalize(SunDirection) : Vector3.UnitY;
}

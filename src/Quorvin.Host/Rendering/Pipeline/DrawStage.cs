namespace Quorvin.Host;

/// <summary>The parts of a frame that a <see cref="FrameBreakdown"/> tells apart.</summary>
public enum DrawStage
{
    /// <summary>Everything but drawing: input, physics, components, routines.</summary>
    EngineStep,
    ShadowCascade0,
    ShadowCascade1,
    ShadowCascade2,

    /// <summary>The window's opaque things, after its clear.</summary>
    Opaque,
    Sky,

    /// <summary>The window's blended things, but for water and panels.</summary>
    Transparent,

    /// <summary>The window's draws with a shader that <see cref="FrameBreakdown.IsWater"/> names.</summary>
    Water,

    /// <summary>Text and images on boards.</summary>
    Panels,

    /// <summary>Passes into render textures: cameras that draw into one, copies through a material, stamps.</summary>
    Textures,

    /// <summary>Turning the drawn picture into the window's, and showing it.</summary>
    ResolveAndSwap,
}

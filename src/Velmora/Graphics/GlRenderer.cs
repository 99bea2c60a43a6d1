namespace Velmora;

/// <summary>What the device is, as far as drawing cares.</summary>
internal static class GlRenderer
{
    /// <summary>Drivers that rasterise on the processor name themselves with one of these.</summary>
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "software"];

    /// <param name="renderer">The driver's name for the device.</param>
    public static EdgeSmoothing SmoothingFor(string renderer) =>
        SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            ? EdgeSmoothing.Filtered
            : EdgeSmoothing.Multisampled;
}

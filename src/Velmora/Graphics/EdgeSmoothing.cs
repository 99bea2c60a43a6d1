namespace Velmora;

/// <summary>How the device keeps the edges of what it draws from showing steps.</summary>
public enum EdgeSmoothing
{
    /// <summary>Four samples a pixel, averaged when the frame is shown: what a graphics card does at little cost.</summary>
    Multisampled,

    /// <summary>
    /// One sample a pixel, and a pass over the finished picture that blends across the edges that it finds. A
    /// rasteriser that runs on the processor pays for every sample, and this costs it a fraction of four.
    /// </summary>
    Filtered,
}

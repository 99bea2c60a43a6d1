namespace Quorvin.Host;

/// <summary>How a drawn colour combines with what the target already holds.</summary>
public enum Blending
{
    Replace,

    /// <summary>Covers the target in proportion to the drawn alpha.</summary>
    Alpha,

    /// <summary>As <see cref="Alpha"/>, for a shader that has already multiplied its colour by its alpha.</summary>
    Premultiplied,

    /// <summary>Adds all four channels as they are. Sums are not clamped in a floating-point target.</summary>
    Add,
}

namespace Quorvin.Host;

/// <summary>What a moving body's transform shows between two physics steps.</summary>
public enum BodyInterpolation
{
    /// <summary>The pose of the last step.</summary>
    None,

    /// <summary>A blend of the last two steps: smooth at any frame rate, and up to one step late.</summary>
    Interpolate,
}

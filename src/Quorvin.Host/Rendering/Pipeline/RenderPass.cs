namespace Quorvin.Host;

/// <summary>A run of draws into one target, from one point of view.</summary>
/// <param name="Target">The window when unset.</param>
/// <param name="Globals">Values for the shader inputs that neither renderer nor material has.</param>
public readonly record struct RenderPass(RenderTexture? Target, PropertyBlock Globals)
{
    /// <summary>As <see cref="Camera.WorldToClip"/> gives it.</summary>
    public Matrix4x4 WorldToClip { get; init; } = Matrix4x4.Identity;

    /// <summary>The pixels to draw into, from the bottom left; all of them when unset.</summary>
    public System.Drawing.Rectangle? Area { get; init; }

    /// <summary>When set, the target is first filled with this colour and its depth is reset.</summary>
    public Color? Clear { get; init; }
}

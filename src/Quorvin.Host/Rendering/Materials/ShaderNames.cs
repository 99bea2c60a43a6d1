namespace Quorvin.Host;

/// <summary>The shaders that the host and the framework find by name, and which the content has to register.</summary>
public static class ShaderNames
{
    public const string Standard = "Standard";
    public const string Line = "Legacy Shaders/Particles/Alpha Blended Premultiply";

    /// <summary>Blended; texture × vertex colour × base colour.</summary>
    public const string UnlitTransparent = "Unlit Transparent";

    public const string Label = "Label";
    public const string FlatImage = "Flat Image";
    public const string Sky = "Sky";
    public const string Copy = "Copy";
}

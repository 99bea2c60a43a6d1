namespace Quorvin.Host;

/// <summary>Landmarks in the order of drawing. A material may use any number; lower ones are drawn first.</summary>
public static class RenderQueue
{
    /// <summary>Drawn nearest first, so that hidden pixels are never shaded.</summary>
    public const int Opaque = 2000;

    /// <summary>The sky fills what is still empty. From here on things are drawn farthest first and cast no shadow.</summary>
    public const int Sky = 2500;

    public const int Transparent = 3000;

    public const int Overlay = 4000;

    /// <summary>Above everything, and drawn even when its mesh lies outside the view.</summary>
    public const int Cover = 5000;
}

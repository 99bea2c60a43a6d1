namespace Quorvin.Host;

/// <summary>Where labels get the shapes of their characters.</summary>
public interface ITypeface
{
    /// <summary>The height of a line of its glyphs, from the ascenders to the descenders, in pixels.</summary>
    int LineHeight { get; }

    /// <summary>Asked once for each character and weight.</summary>
    GlyphImage Draw(char character, bool bold);
}

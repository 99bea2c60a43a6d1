namespace Quorvin.Host;

/// <summary>What an engine is connected to. Whatever is left out is simply not there: no keys, no picture.</summary>
public sealed record Platform
{
    public IKeyboardAndMouse? KeyboardAndMouse { get; init; }
    public IGraphicsDevice? GraphicsDevice { get; init; }
    public ISoundDevice? SoundDevice { get; init; }
    public ITypeface? Typeface { get; init; }
}

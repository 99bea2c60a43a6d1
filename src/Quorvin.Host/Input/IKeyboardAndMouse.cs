namespace Quorvin.Host;

public interface IKeyboardAndMouse
{
    /// <summary>While locked, the cursor is hidden and the mouse can travel without end.</summary>
    bool IsCursorLocked { get; set; }

    /// <summary>The keys that were down, and the pixels travelled (x right, y up), since the last reading.</summary>
    (Key Held, Vector2 Travel) Read();
}

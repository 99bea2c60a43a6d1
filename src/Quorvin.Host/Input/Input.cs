namespace Quorvin.Host;

/// <summary>The keyboard and the mouse, as they were at the start of the frame.</summary>
public sealed class Input
{
    /// <summary>The size of a pixel of mouse travel in the units of <see cref="MouseMovement"/>.</summary>
    public const float UnitsPerPixel = 0.006f;

    private const Key MouseButtons = Key.LeftMouse | Key.RightMouse;

    private readonly IKeyboardAndMouse? device;
    private Key held;
    private Key heldBefore;
    private bool isCursorWanted;
    private bool isRetakingCursor;

    internal Input(IKeyboardAndMouse? device) => this.device = device;

    /// <summary>
    /// Units per second, x to the right and y up. Being a rate, it sums to the same travel at any frame rate once it
    /// is multiplied by the frame time.
    /// </summary>
    public Vector2 MouseMovement { get; private set; }

    public bool IsHeld(Key key) => (held & key) != 0;

    /// <summary>Whether the key went down in this frame.</summary>
    public bool WasPressed(Key key) => (held & ~heldBefore & key) != 0;

    /// <summary>Takes the cursor. Esc frees it, and the mouse then does nothing until a click takes it back.</summary>
    public void LockCursor()
    {
        isCursorWanted = true;
        device?.IsCursorLocked = true;
    }

    internal void Poll(float frameLength)
    {
        if (device is null)
            return;

        var (keys, travel) = device.Read();
        if (isCursorWanted && !KeepsCursor(device, keys))
            (keys, travel) = (keys & ~MouseButtons, Vector2.Zero);

        (heldBefore, held) = (held, keys);
        var movement = travel * UnitsPerPixel / frameLength;
        MouseMovement = float.IsFinite(movement.LengthSquared()) ? movement : Vector2.Zero;
    }

    /// <summary>The click that takes the cursor back is not the game's: it would close a hand.</summary>
    private bool KeepsCursor(IKeyboardAndMouse mouse, Key keys)
    {
        var isClicking = (keys & MouseButtons) != 0;
        if ((keys & Key.Escape) != 0)
            mouse.IsCursorLocked = false;
        else if (!mouse.IsCursorLocked && isClicking)
            mouse.IsCursorLocked = isRetakingCursor = true;

        isRetakingCursor &= isClicking;
        return mouse.IsCursorLocked && !isRetakingCursor;
    }
}

/*
 * Polls Raylib for one frame's keys, buttons and mouse travel, and folds them into the program's
 * own Key flags. Each Read counts as a frame: it empties Raylib's queue of presses and uses up one
 * of the frames in which travel is withheld. A change of IsCursorLocked starts that count again.
 */
using Raylib_cs;

namespace Velmora;

/// <summary>The window's keyboard and mouse.</summary>
internal sealed class KeyboardAndMouse : IKeyboardAndMouse
{
    /// <summary>Locking moves the cursor, and that shows up as travel for this many frames.</summary>
    private const int FramesToSettle = 3;

    /// <summary>
    /// The left and right modifiers share a flag, so either side holds it. CapsLock is left out
    /// because ReadKeys asks CapsLockKey about it.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> Keys = new()
    {
        [KeyboardKey.W] = Key.W,
        [KeyboardKey.A] = Key.A,
        [KeyboardKey.S] = Key.S,
        [KeyboardKey.D] = Key.D,
        [KeyboardKey.X] = Key.X,
        [KeyboardKey.Space] = Key.Space,
        [KeyboardKey.LeftControl] = Key.Ctrl,
        [KeyboardKey.RightControl] = Key.Ctrl,
        [KeyboardKey.LeftShift] = Key.Shift,
        [KeyboardKey.RightShift] = Key.Shift,
        [KeyboardKey.LeftAlt] = Key.Alt,
        [KeyboardKey.RightAlt] = Key.Alt,
        [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.F1] = Key.F1,
    };

    private readonly CapsLockKey capsLock = new();
    private int unsettledFrames = FramesToSettle;

    public bool IsCursorLocked
    {
        get;
        set
        {
            // Without this return, a caller that assigns the same value in every frame would keep
            // restarting the count and never see any travel.
            if (value == field)
                return;

            field = value;
            unsettledFrames = FramesToSettle;
            if (value)
                Raylib.DisableCursor();
            else
                Raylib.EnableCursor();
        }
    }

    public (Key Held, Vector2 Travel) Read() => (ReadKeys() | ReadButtons(), ReadTravel());

    private static Key ReadButtons() =>
        (Raylib.IsMouseButtonDown(MouseButton.Left) ? Key.LeftMouse : Key.None)
        | (Raylib.IsMouseButtonDown(MouseButton.Right) ? Key.RightMouse : Key.None);

    private Key ReadKeys()
    {
        var held = capsLock.IsHeld ? Key.CapsLock : Key.None;
        foreach (var (code, key) in Keys)
        {
            if (Raylib.IsKeyDown(code))
                held |= key;
        }

        // A tap shorter than a frame shows only in the queue of presses.
        while (Raylib.GetKeyPressed() is not 0 and var pressed)
            held |= Keys.GetValueOrDefault((KeyboardKey)pressed);
        return held;
    }

    private Vector2 ReadTravel()
    {
        // Raylib's y grows downwards, so it is flipped: a delta of (5, 3) becomes (5, -3).
        if (unsettledFrames == 0)
            return Raylib.GetMouseDelta() * new Vector2(1, -1);

        unsettledFrames--;
        return Vector2.Zero;
    }
}

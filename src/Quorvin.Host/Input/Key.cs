namespace Quorvin.Host;

/// <summary>The keys and mouse buttons that the engine reads. Ctrl, Shift and Alt stand for either of the pair.</summary>
[Flags]
public enum Key
{
    None = 0,
    W = 1 << 0,
    A = 1 << 1,
    S = 1 << 2,
    D = 1 << 3,
    X = 1 << 4,
    Space = 1 << 5,
    CapsLock = 1 << 6,
    Ctrl = 1 << 7,
    Shift = 1 << 8,
    Alt = 1 << 9,
    Escape = 1 << 10,
    F1 = 1 << 11,
    LeftMouse = 1 << 12,
    RightMouse = 1 << 13,
}

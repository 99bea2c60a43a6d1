namespace Quorvin.Host;

/// <summary>What kind of thing an XR device is.</summary>
[Flags]
public enum XrCharacteristics
{
    None = 0,
    Headset = 0x1,
    Controller = 0x2,
    Left = 0x100,
    Right = 0x200,
}

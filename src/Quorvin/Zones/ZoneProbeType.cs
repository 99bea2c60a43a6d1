namespace Quorvin;

/// <summary>What part of the user a <see cref="ZoneProbe"/> stands for.</summary>
[Flags]
public enum ZoneProbeType
{
    None = 0,
    Hand = 1,
    Head = 2,
    Body = 4,
}

/*
 * Gives each button its own bit, so XrDevice.Buttons can hold several.
 */
namespace Quorvin.Host;

[Flags]
public enum XrButton
{
    None = 0,
    Trigger = 1 << 0,
    Grip = 1 << 1,
    Primary = 1 << 2,
    Secondary = 1 << 3,
}

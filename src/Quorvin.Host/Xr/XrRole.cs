/*
 * Names the single role XrDevice.Role derives, testing Headset before sides.
 */
namespace Quorvin.Host;

public enum XrRole
{
    Unknown,
    Head,
    LeftHand,
    RightHand,
}

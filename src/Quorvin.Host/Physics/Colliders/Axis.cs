/*
 * Names a capsule's axis; its values index scale components, so order matters.
 */
namespace Quorvin.Host;

public enum Axis
{
    X,
    Y,
    Z,
}

/*
 * Tells a sink whether a line came from Log.Info or Log.Error.
 */
namespace Quorvin.Host;

public enum LogLevel
{
    Info,
    Error,
}

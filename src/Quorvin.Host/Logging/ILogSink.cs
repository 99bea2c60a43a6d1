/*
 * Receives the lines written through Log, which drops them while no sink is set.
 */
namespace Quorvin.Host;

public interface ILogSink
{
    void Write(LogLevel level, string message, object? context);
}

/*
 * Collects what is written to the log so that tests can query it; Stage installs one as the log
 * sink when it is built.
 */
namespace Quorvin.Testing;

/// <summary>Keeps every log line.</summary>
public sealed class RecordedLog : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    /// <summary>
    /// Evaluated anew at each enumeration, so a query kept by a test also sees later lines.
    /// </summary>
    public IEnumerable<string> Lines => lines.Select(line => line.Message);

    public IEnumerable<string> Errors => lines.Where(line => line.Level == LogLevel.Error).Select(line => line.Message);

    /// <summary>Errors, and the framework's warnings, which are information lines in amber.</summary>
    public IEnumerable<string> Problems =>
        Errors.Concat(Lines.Where(line => line.StartsWith("<color=#eba203>", StringComparison.Ordinal)));

    /// <summary>
    /// Counts lines, not occurrences, and heeds case.
    /// </summary>
    public int Count(string text) => Lines.Count(line => line.Contains(text, StringComparison.Ordinal));

    public bool Has(string text) => Count(text) > 0;

    public void Clear() => lines.Clear();

    public void Write(LogLevel level, string message, object? context) => lines.Add((level, message));
}

using System.Text;

namespace Velmora;

/// <summary>Writes the log to the console, errors to the error stream. Only a terminal is given colours.</summary>
internal sealed class ConsoleLog(ConsoleLog.Stream output, ConsoleLog.Stream errors) : ILogSink
{
    public ConsoleLog()
        : this(new(Console.Out, !Console.IsOutputRedirected), new(Console.Error, !Console.IsErrorRedirected)) { }

    public void Write(LogLevel level, string message, object? context)
    {
        var stream = level == LogLevel.Error ? errors : output;
        stream.Writer.WriteLine(stream.IsTerminal ? WithEscapeCodes(message) : ColorTags.Strip(message));
    }

    private static string WithEscapeCodes(string message)
    {
        var line = new StringBuilder();
        foreach (var run in new ColorTags(message))
        {
            if (run.Color is { } color)
                line.Append($"\e[38;2;{color.R * 255:F0};{color.G * 255:F0};{color.B * 255:F0}m{run.Text}\e[0m");
            else
                line.Append(run.Text);
        }

        return line.ToString();
    }

    /// <summary>Where lines go, and whether a person reads them there as they come.</summary>
    internal readonly record struct Stream(TextWriter Writer, bool IsTerminal);
}

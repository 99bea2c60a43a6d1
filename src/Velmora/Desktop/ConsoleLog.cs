using System.Text;

namespace Velmora;

/// <summary>Writes the log to the console, errors to the error stream. Only a terminal is given colours.</summary>
internal sealed class ConsoleLog : ILogSink
{
    public void Write(LogLevel level, string message, object? context)
    {
        var (stream, isRedirected) =
            level == LogLevel.Error
                ? (Console.Error, Console.IsErrorRedirected)
                : (Console.Out, Console.IsOutputRedirected);
        stream.WriteLine(isRedirected ? ColorTags.Strip(message) : WithEscapeCodes(message));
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
}

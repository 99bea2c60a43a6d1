namespace Quorvin.Host;

/// <summary>The process's log. A line may carry colour tags, and a context: the thing that it is about.</summary>
public static class Log
{
    /// <summary>Where lines go. Without a sink they are dropped.</summary>
    public static ILogSink? Sink { get; set; }

    public static void Info(string message, object? context = null) => Sink?.Write(LogLevel.Info, message, context);

    public static void Error(string message, object? context = null) => Sink?.Write(LogLevel.Error, message, context);

    /// <summary>Reports an exception that was stopped from ending the frame.</summary>
    internal static void Threw(object? culprit, string during, Exception exception) =>
        Error($"{culprit} threw during {during}: {exception}", culprit);
}

using System.Collections.Concurrent;

namespace Quorvin;

/// <summary>Writes the framework's log lines. A context is the scene object, component or asset a line is about.</summary>
public static class LogUtils
{
    private const string LOG_PREFIX = "[Quorvin] ";

    /// <summary>
    /// The prefixed lines of literal texts. Some are written all the time, a foot's at every step, and would otherwise
    /// make a new string each time. There are only as many as the code has literals.
    /// </summary>
    private static readonly ConcurrentDictionary<string, string> Prefixed = new();

    /// <summary>A global switch to enable or disable Log() messages. Errors and Warnings will always show.</summary>
    public static bool IsDebugEnabled { get; set; } = true;

    public static void Log(string message, object? context = null)
    {
        if (IsDebugEnabled)
            Host.Log.Info(WithPrefix(message), Present(context));
    }

    public static void LogInfo(string message, object? context = null) => Log(message, context);

    /// <summary>A warning is an information line in amber.</summary>
    public static void LogWarning(string message, object? context = null) =>
        Host.Log.Info($"<color=#eba203>{LOG_PREFIX}{message}</color>", Present(context));

    public static void LogError(string message, object? context = null) =>
        Host.Log.Error(LOG_PREFIX + message, Present(context));

    private static string WithPrefix(string message) =>
        string.IsInterned(message) is { } literal
            ? Prefixed.GetOrAdd(literal, static text => LOG_PREFIX + text)
            : LOG_PREFIX + message;

    private static object? Present(object? context) => context is IDestructible { IsDestroyed: true } ? null : context;
}

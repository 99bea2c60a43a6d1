namespace Quorvin;

/// <summary>Writes the framework's log lines. A context is the scene object, component or asset a line is about.</summary>
public static class LogUtils
{
    private const string LOG_PREFIX = "[Quorvin] ";

    /// <summary>A global switch to enable or disable Log() messages. Errors and Warnings will always show.</summary>
    public static bool IsDebugEnabled { get; set; } = true;

    public static void Log(string message, object? context = null)
    {
        if (IsDebugEnabled)
            Host.Log.Info(LOG_PREFIX + message, Present(context));
    }

    public static void LogInfo(string message, object? context = null) => Log(message, context);

    /// <summary>A warning is an information line in amber.</summary>
    public static void LogWarning(string message, object? context = null) =>
        Host.Log.Info($"<color=#eba203>{LOG_PREFIX}{message}</color>", Present(context));

    public static void LogError(string message, object? context = null) =>
        Host.Log.Error(LOG_PREFIX + message, Present(context));

    private static object? Present(object? context) => context is IDestructible { IsDestroyed: true } ? null : context;
}

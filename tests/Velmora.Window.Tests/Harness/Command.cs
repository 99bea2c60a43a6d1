using System.Diagnostics;

namespace Velmora.Tests;

internal static class Command
{
    /// <summary>How long a process may take to end once signalled; only a process that ignores the signal needs it.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static Process Start(ProcessStartInfo command)
    {
        command.RedirectStandardOutput = command.RedirectStandardError = true;
        return Process.Start(command) ?? throw new IOException($"{command.FileName} did not start.");
    }

    /// <summary>
    /// Sends a signal, SIGTERM unless told otherwise, and waits for the process to end. One that outlasts the patience
    /// is killed, and the wait fails.
    /// </summary>
    public static void Terminate(Process process, string signal = "TERM")
    {
        if (!process.HasExited)
        {
            using var kill = Start(new ProcessStartInfo("kill", [$"-{signal}", $"{process.Id}"]));
            kill.WaitForExit();
        }

        if (process.WaitForExit(Patience))
        {
            // Once more without a limit, which also waits for the last of its output to be read.
            process.WaitForExit();
            return;
        }

        process.Kill(entireProcessTree: true);
        var line = string.Join(' ', [process.StartInfo.FileName, .. process.StartInfo.ArgumentList]);
        throw new TimeoutException($"{line} did not end on SIG{signal}.");
    }
}

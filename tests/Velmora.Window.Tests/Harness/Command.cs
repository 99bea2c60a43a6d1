using System.Diagnostics;

namespace Velmora.Tests;

internal static class Command
{
    public static Process Start(ProcessStartInfo command)
    {
        command.RedirectStandardOutput = command.RedirectStandardError = true;
        return Process.Start(command) ?? throw new IOException($"{command.FileName} did not start.");
    }

    /// <summary>Sends a signal, SIGTERM unless told otherwise, and waits for the process to end.</summary>
    public static void Terminate(Process process, string signal = "TERM")
    {
        if (!process.HasExited)
        {
            using var kill = Start(new ProcessStartInfo("kill", [$"-{signal}", $"{process.Id}"]));
            kill.WaitForExit();
        }

        process.WaitForExit();
    }
}

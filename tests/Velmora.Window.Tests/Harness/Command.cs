using System.Diagnostics;

namespace Velmora.Tests;

internal static class Command
{
    public static Process Start(ProcessStartInfo command)
    {
        command.RedirectStandardOutput = command.RedirectStandardError = true;
        return Process.Start(command) ?? throw new IOException($"{command.FileName} did not start.");
    }

    /// <summary>Sends SIGTERM and waits for the process to end.</summary>
    public static void Terminate(Process process)
    {
        if (!process.HasExited)
        {
            using var kill = Start(new ProcessStartInfo("sh", ["-c", $"kill -TERM {process.Id}"]));
            kill.WaitForExit();
        }

        process.WaitForExit();
    }
}

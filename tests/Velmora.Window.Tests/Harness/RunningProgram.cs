using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Velmora.Tests;

/// <summary>
/// The real program in its real window, on a display of its own. It runs by the wall clock, so a test never waits
/// for a length of time: it waits until the log or the picture shows what it expects.
/// </summary>
public sealed class RunningProgram : IDisposable
{
    /// <summary>Only ends a test that has failed; a slow machine merely takes longer to pass.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan OutputDrain = TimeSpan.FromSeconds(5);

    private readonly VirtualDisplay display = new();
    private readonly ConcurrentQueue<string> output = new();
    private readonly ConcurrentQueue<string> errors = new();
    private readonly ConcurrentQueue<LogLine> log = new();
    private readonly Process process;

    /// <summary>How a terminal is told to write in the amber of the framework's warnings.</summary>
    private const string WarningColour = "\e[38;2;235;162;3m";

    /// <inheritdoc cref="RunningProgram(string[], bool, bool)"/>
    public RunningProgram(string? scenePath = null, bool hasDisplay = true, bool inTerminal = false)
        : this(scenePath is null ? [] : [scenePath], hasDisplay, inTerminal) { }

    /// <param name="inTerminal">
    /// Whether the program writes its log to a terminal, as it does for a user, in colour. The errors still come
    /// apart, and only then can a warning be told from other lines.
    /// </param>
    public RunningProgram(string[] arguments, bool hasDisplay = true, bool inTerminal = false)
    {
        // Started from a shell's background, the tests would hand the program Ctrl+C ignored, and it would rightly keep
        // it so. The tests stand for a user at a terminal, where Ctrl+C reaches it.
        string[] words =
        [
            "env",
            "--default-signal=INT",
            Path.Combine(AppContext.BaseDirectory, "Velmora"),
            .. arguments,
        ];
        var command = inTerminal ? InTerminal(words) : new ProcessStartInfo(words[0], words[1..]);
        command.Environment["DISPLAY"] = hasDisplay ? display.Name : null;
        process = Command.Start(command);
        process.OutputDataReceived += (_, line) => Keep(line.Data, output, isError: false);
        process.ErrorDataReceived += (_, line) => Keep(line.Data, errors, isError: true);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public IEnumerable<string> Output => output;
    public IEnumerable<string> Errors => errors;

    /// <summary>Only a program in a terminal shows them.</summary>
    public IEnumerable<string> Warnings => output.Where(IsWarning);

    /// <summary>How many log lines hold a text.</summary>
    public int Count(string text) => output.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <inheritdoc cref="VirtualDisplay.Drive"/>
    public void Drive(string command) => display.Drive(command);

    public Screenshot Look() => display.Capture();

    /// <summary>
    /// Waits until the picture has come up from black and stops changing, as after a fade or a turn. Only newly drawn
    /// frames count, so a slow machine merely takes longer; a picture that stands wholly still counts as settled too.
    /// </summary>
    public Screenshot LookWhenSettled()
    {
        const int frames = 8;
        const int stillPolls = 100;
        const float leastBrightness = 0.2f;
        var recent = new Queue<Screenshot>();
        var still = 0;
        WaitUntil(
            "the picture settles",
            () =>
            {
                var picture = Look();
                if (recent.Count > 0 && picture.DifferenceFrom(recent.Last(), 0) == 0)
                    return ++still >= stillPolls && picture.Brightness > leastBrightness;

                (still, recent) = (0, new Queue<Screenshot>(recent.Append(picture).TakeLast(frames)));
                var brightness = recent.Select(shot => shot.Brightness).ToList();
                return recent.Count == frames
                    && brightness.Min() > leastBrightness
                    && brightness.Max() - brightness.Min() < 0.005f;
            }
        );
        return recent.Last();
    }

    /// <summary>
    /// Waits until the view holds still, as after a turn or a walk, and returns it: a few newly drawn frames in a row
    /// each differ from the one before in less than <paramref name="change"/> of the picture. A look that finds the
    /// last picture again has caught no new frame and tells nothing of motion, and at a low frame rate most looks do.
    /// A picture that stands wholly still for long counts as still too.
    /// </summary>
    public Screenshot LookWhenStill(float change = 0.02f)
    {
        const int stillFrames = 3;
        const int unchangedPolls = 100;
        var last = Look();
        var (still, unchanged) = (0, 0);
        WaitUntil(
            "the view holds still",
            () =>
            {
                var now = Look();
                if (now.DifferenceFrom(last, 0) == 0)
                    return ++unchanged >= unchangedPolls;

                (still, unchanged) = (now.DifferenceFrom(last) < change ? still + 1 : 0, 0);
                last = now;
                return still >= stillFrames;
            }
        );
        return last;
    }

    public void WaitForLog(string text, int times = 1) =>
        WaitUntil($"the log says \"{text}\"", () => Count(text) >= times);

    /// <summary>Waits for a condition, doing <paramref name="meanwhile"/> again and again until it holds.</summary>
    public void WaitUntil(string expectation, Func<bool> condition, Action? meanwhile = null)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited)
            {
                // Lets the last of the output be read.
                process.WaitForExit(OutputDrain);
                Fail($"The program ended, with code {process.ExitCode}, before {expectation}.");
            }

            if (waited.Elapsed > Patience)
                Fail($"Gave up waiting until {expectation}.");

            meanwhile?.Invoke();
            process.WaitForExit(PollInterval);
        }
    }

    /// <summary>Waits for the program to end by itself, and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
            Fail("The program did not end.");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Asks the window to close, as its close button would, and returns the exit code.</summary>
    public int CloseWindow()
    {
        display.Close("Velmora");
        return WaitForExit();
    }

    /// <summary>Sends a signal, SIGTERM unless told otherwise, and returns the exit code.</summary>
    public int Terminate(string signal = "TERM")
    {
        Command.Terminate(process, signal);
        return process.ExitCode;
    }

    /// <summary>
    /// Ends the program with whatever runs it: in a terminal, the program outlives the terminal when it ignores the
    /// hang-up, as it does under nohup, and would hold its output open for ever.
    /// </summary>
    public void Dispose()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
        display.Dispose();
    }

    /// <summary>
    /// Fails the test with what the program did, and keeps a picture of the screen. Pictures go beside the tests, in
    /// a folder of their own.
    /// </summary>
    [DoesNotReturn]
    private void Fail(string what)
    {
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "failures"));
        var picture = Path.Combine(folder.FullName, $"{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");
        try
        {
            display.Save(picture);
            picture = $"The screen then: {picture}";
        }
        catch (IOException exception)
        {
            picture = $"No picture of the screen: {exception.Message}";
        }

        Assert.Fail($"{what}\n{LogDigest.Of(log)}{picture}");
    }

    private void Keep(string? line, ConcurrentQueue<string> lines, bool isError)
    {
        if (line is null)
            return;

        var text = line.TrimEnd('\r');
        lines.Enqueue(text);
        log.Enqueue(new LogLine(text, isError, !isError && IsWarning(text)));
    }

    private static bool IsWarning(string line) => line.Contains(WarningColour, StringComparison.Ordinal);

    /// <summary>
    /// Gives the program a terminal of its own, with its error stream kept apart on a third descriptor. Ending the
    /// terminal hangs up on the program.
    /// </summary>
    private static ProcessStartInfo InTerminal(string[] words)
    {
        var line = string.Join(' ', words.Select(word => $"'{word.Replace("'", @"'\''")}'"));
        return new ProcessStartInfo(
            "sh",
            ["-c", """exec 3>&2; exec script -qfec "$0" /dev/null""", $"exec {line} 2>&3"]
        )
        {
            Environment = { ["SHELL"] = "/bin/sh" },
        };
    }
}

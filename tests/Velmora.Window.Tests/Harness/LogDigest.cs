using System.Text;
using System.Text.RegularExpressions;

namespace Velmora.Tests;

/// <summary>
/// The part of a program's log that tells what happened, for a failure message: errors, warnings and the lines that
/// mark what the program did, in the order they came. The lines that it writes in bulk, as it builds a scene or as
/// things in it move, are only counted.
/// </summary>
internal static partial class LogDigest
{
    private const string Prefix = "[Quorvin] ";

    /// <summary>Lines shown from the start, and from the end, of a long log; what lies between is only counted.</summary>
    private const int HeadLines = 20;
    private const int TailLines = 60;

    /// <summary>The beginnings, after the prefix, of the lines that come in bulk and tell little.</summary>
    private static readonly string[] Chatter =
    [
        "groundDepth ",
        "LocoLegs: Switched Driving Foot",
        "Hand Dissolve Progress",
        "Grabbable Initialized on ",
        "Finger ",
        "SetPointerPointFromHand()",
        "show hand!",
        "||||",
    ];

    public static string Of(IEnumerable<LogLine> log)
    {
        var shown = new List<(string Text, int Times)>();
        var leftOut = new Dictionary<string, int>();
        foreach (var line in log)
        {
            var text = Plain(line.Text);
            if (!line.IsError && ChatterOf(text) is { } kind)
                leftOut[kind] = leftOut.GetValueOrDefault(kind) + 1;
            else
                Add(
                    shown,
                    line.IsError ? $"error: {text}"
                        : line.IsWarning ? $"warning: {text}"
                        : text
                );
        }

        var digest = new StringBuilder("The program's log, without its chatter:\n");
        foreach (var text in Shortened(shown.ConvertAll(Counted)))
            digest.Append("  ").AppendLine(text);
        if (leftOut.Count > 0)
            digest.AppendLine(
                "Left out: " + string.Join(", ", leftOut.Select(kind => $"{kind.Value} × \"{kind.Key}…\""))
            );
        return digest.ToString();
    }

    private static string? ChatterOf(string text)
    {
        var words = text.StartsWith(Prefix, StringComparison.Ordinal) ? text[Prefix.Length..] : text;
        return Array.Find(Chatter, start => words.StartsWith(start, StringComparison.Ordinal));
    }

    /// <summary>A line that repeats the one before it only counts it.</summary>
    private static void Add(List<(string Text, int Times)> shown, string text)
    {
        if (shown.Count > 0 && shown[^1].Text == text)
            shown[^1] = (text, shown[^1].Times + 1);
        else
            shown.Add((text, 1));
    }

    private static string Counted((string Text, int Times) line) =>
        line.Times == 1 ? line.Text : $"{line.Text} (×{line.Times})";

    private static IEnumerable<string> Shortened(List<string> shown) =>
        shown.Count <= HeadLines + TailLines
            ? shown
            :
            [
                .. shown.Take(HeadLines),
                $"… {shown.Count - HeadLines - TailLines} more lines …",
                .. shown.TakeLast(TailLines),
            ];

    /// <summary>Without the escape codes that colour a terminal's lines or set it up.</summary>
    private static string Plain(string text) => EscapeCode().Replace(text, "");

    [GeneratedRegex(@"\e(\[[0-9;?]*[A-Za-z]|[=>])")]
    private static partial Regex EscapeCode();
}

/// <summary>A line of a program's log, as it came: errors come on a stream of their own, warnings in amber.</summary>
internal readonly record struct LogLine(string Text, bool IsError, bool IsWarning);

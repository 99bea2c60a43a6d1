using System.Text.RegularExpressions;

namespace Velmora.Content;

/// <summary>The embedded shader sources, each known by its bare file name.</summary>
internal static partial class ShaderFiles
{
    [GeneratedRegex("""^#include "(\w+)\.glsl"\r?$""", RegexOptions.Multiline)]
    private static partial Regex Include { get; }

    /// <summary>A file's text with its includes in place, each guarded so that it counts only once.</summary>
    public static string Read(string file)
    {
        using var stream =
            typeof(ShaderFiles).Assembly.GetManifestResourceStream(file)
            ?? throw new FileNotFoundException($"There is no shader file '{file}'.");
        using var reader = new StreamReader(stream);
        return Include.Replace(reader.ReadToEnd(), match => Guarded(match.Groups[1].Value));
    }

    private static string Guarded(string name) =>
        $"#ifndef INCLUDED_{name}\n#define INCLUDED_{name}\n{Read($"{name}.glsl")}\n#endif";
}

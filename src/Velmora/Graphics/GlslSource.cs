/*
 * Builds the vertex and the fragment stage from one GLSL text by putting a block of #define lines
 * before it, so that the text can choose its parts with #if. Stage writes that block from the
 * stage's name and the variant's flags. Inputs reads the same text by pattern, without compiling
 * it.
 */
using System.Text.RegularExpressions;

namespace Velmora;

/// <summary>Makes a shader's two stages out of its one source.</summary>
internal static partial class GlslSource
{
    /// <summary>
    /// GLSL wants #version before all else, so this goes first and a source must not bring its own.
    /// </summary>
    private const string Version = "#version 330 core\n#extension GL_ARB_texture_gather : enable\n";

    /// <summary>
    /// Plain has no entry and must not get one, because HasFlag is true of a zero flag for every
    /// variant.
    /// </summary>
    private static readonly (ShaderVariant Flag, string Symbol)[] Symbols =
    [
        (ShaderVariant.Skinned, "SKINNED"),
        (ShaderVariant.Textured, "TEXTURED"),
        (ShaderVariant.ReceivesShadows, "RECEIVES_SHADOWS"),
        (ShaderVariant.ShadowPass, "SHADOW_PASS"),
        (ShaderVariant.Matte, "MATTE"),
    ];

    /// <summary>
    /// Takes "uniform vec3 tint;" as vec3 and tint, but passes over a mat4, an array, or two names
    /// in one statement.
    /// </summary>
    [GeneratedRegex(@"^\s*uniform\s+(float|vec[234]|sampler2D)\s+(\w+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Uniform { get; }

    [GeneratedRegex(@"^\s*#.*\bSHADOW_PASS\b", RegexOptions.Multiline)]
    private static partial Regex ShadowPassTest { get; }

    public static string Vertex(string source, ShaderVariant variant) => Stage("VERTEX", "out", source, variant);

    /// <summary>Casting a shadow takes only depth, unless the shader has its own say in it.</summary>
    public static string Fragment(string source, ShaderVariant variant) =>
        variant.HasFlag(ShaderVariant.ShadowPass) && !ShadowPassTest.IsMatch(source)
            ? Version + "void main() {}"
            : Stage("FRAGMENT", "in", source, variant);

    /// <summary>The uniforms that properties can fill.</summary>
    public static IEnumerable<(string Type, string Name)> Inputs(string source) =>
        Uniform.Matches(source).Select(match => (match.Groups[1].Value, match.Groups[2].Value)).Distinct();

    private static string Stage(string stage, string varying, string source, ShaderVariant variant)
    {
        string[] definitions =
        [
            stage,
            $"VARYING {varying}",
            $"MAX_BONES {SkinnedMeshRenderer.MaxBones}",
            .. Symbols.Where(entry => variant.HasFlag(entry.Flag)).Select(entry => entry.Symbol),
        ];
        return Version + string.Concat(definitions.Select(definition => $"#define {definition}\n")) + source;
    }
}

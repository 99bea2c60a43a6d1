namespace Quorvin.Host;

/// <summary>A program for the graphics device, and what a new material of it starts with.</summary>
public sealed class Shader(string name, string source = "")
{
    private static readonly Dictionary<string, Shader> Registered = [];

    public string Name { get; } = name;

    /// <summary>In the graphics device's language; the host never reads it.</summary>
    public string Source { get; } = source;

    /// <summary>The properties that its materials have, with their first values.</summary>
    public PropertyBlock Defaults { get; init; } = new();

    public RenderState State { get; init; } = RenderState.Opaque;

    public int Queue { get; init; } = RenderQueue.Opaque;

    public static Shader? Find(string name) => Registered.GetValueOrDefault(name);

    /// <summary>Makes the shader the one that <see cref="Find"/> gives for its name.</summary>
    public Shader Register() => Registered[Name] = this;
}

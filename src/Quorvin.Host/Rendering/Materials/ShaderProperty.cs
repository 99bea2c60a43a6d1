namespace Quorvin.Host;

/// <summary>The name of a shader input, looked up once. Code that runs every frame keeps one in a field.</summary>
public readonly record struct ShaderProperty
{
    private static readonly Dictionary<string, int> Ids = [];

    public ShaderProperty(string name)
    {
        if (!Ids.TryGetValue(name, out var id))
            Ids.Add(name, id = Ids.Count + 1);
        Id = id;
    }

    public static ShaderProperty BaseColor { get; } = new("_BaseColor");
    public static ShaderProperty BaseMap { get; } = new("_BaseMap");

    /// <summary>The texture that a full-target pass reads.</summary>
    public static ShaderProperty Source { get; } = new("_Source");

    internal int Id { get; }

    public static implicit operator ShaderProperty(string name) => new(name);
}

namespace Quorvin.Host;

/// <summary>A recipe for a scene object and all that hangs under it. See <see cref="Engine.Spawn"/>.</summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name => name;

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => name;
}

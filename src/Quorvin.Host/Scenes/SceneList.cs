namespace Quorvin.Host;

/// <summary>The scenes that can be loaded. A scene is a template whose name is its path.</summary>
public sealed class SceneList(params Template[] scenes)
{
    public IEnumerable<string> Paths => scenes.Select(scene => scene.Name);

    /// <summary>The scene at a path. If there is none, the log says which there are.</summary>
    public Template? FindOrReport(string path)
    {
        var found = Array.Find(scenes, scene => scene.Name == path);
        if (found is null)
            Log.Error($"There is no scene \"{path}\". The scenes are: \"{string.Join("\", \"", Paths)}\".");
        return found;
    }
}

namespace Quorvin.Host;

public sealed partial class Engine
{
    private Template? requestedScene;

    public SceneList Scenes { get; set; } = new();

    /// <summary>The path of the scene loaded last.</summary>
    public string? ScenePath { get; private set; }

    /// <summary>The scene objects that have no parent.</summary>
    public IReadOnlyList<Transform> Roots => RootList;

    internal List<Transform> RootList { get; } = [];

    /// <summary>
    /// Replaces the current scene at the end of the frame. An unknown path is reported, and changes nothing.
    /// </summary>
    public void LoadScene(string path) => requestedScene = Scenes.FindOrReport(path) ?? requestedScene;

    /// <summary>Makes an empty scene object at the origin of <paramref name="parent"/>, or of the world.</summary>
    public SceneObject Create(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Builds a template whole, and only then runs its components' creation calls.</summary>
    public SceneObject Spawn(Template template, Transform? parent = null)
    {
        using var construction = Lifecycle.BeginConstruction();
        var root = Create(template.Name, parent);
        template.Build(root);
        return root;
    }

    private void LoadRequestedScene()
    {
        if (requestedScene is not { } scene)
            return;

        requestedScene = null;
        DestroyRoots(static root => !root.IsKeptAcrossLoads);
        Graphics.EndScene();
        ScenePath = scene.Name;
        try
        {
            Spawn(scene);
        }
        catch (Exception exception)
        {
            Log.Error($"Scene \"{scene.Name}\" could not be built: {exception}");
        }
    }

    private void DestroyRoots(Predicate<SceneObject> isDoomed)
    {
        // A component may move something to the scene root while it shuts down, so the roots are listed anew.
        while (RootList.FindAll(root => isDoomed(root.Owner)) is { Count: > 0 } doomed)
        {
            foreach (var root in doomed)
                root.Owner.Destroy();
            Lifecycle.FinishDestruction();
        }
    }
}

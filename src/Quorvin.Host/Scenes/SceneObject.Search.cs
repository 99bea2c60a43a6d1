namespace Quorvin.Host;

public sealed partial class SceneObject
{
    /// <summary>The first component of a type on this object.</summary>
    public T? Find<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    /// <summary>The first component of a type on this object or its nearest ancestor that has one.</summary>
    public T? FindInParents<T>()
        where T : class => Find<T>() ?? Transform.Parent?.Owner.FindInParents<T>();

    /// <summary>The first component of a type on this object or below it, depth first.</summary>
    public T? FindInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = Find<T>();
        for (var i = 0; found is null && i < Transform.Children.Count; i++)
        {
            var child = Transform.Children[i].Owner;
            if (includeInactive || child.IsActiveSelf)
                found = child.FindInChildren<T>(includeInactive);
        }

        return found;
    }

    /// <summary>Every component of a type on this object and below it, depth first.</summary>
    public List<T> FindAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        FindAllInChildren(found, includeInactive);
        return found;
    }

    /// <summary>
    /// Fills a list of the caller's with every component of a type on this object and below it, depth first, and
    /// allocates nothing once the list is long enough.
    /// </summary>
    public void FindAllInChildren<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        found.Clear();
        AddAllInChildren(found, includeInactive);
    }

    private void AddAllInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }

        for (var i = 0; i < Transform.Children.Count; i++)
        {
            var child = Transform.Children[i].Owner;
            if (includeInactive || child.IsActiveSelf)
                child.AddAllInChildren(found, includeInactive);
        }
    }

    /// <summary>This object and all below it, depth first.</summary>
    public IEnumerable<SceneObject> Branch(bool includeInactive = false) =>
        Transform
            .Children.Where(child => includeInactive || child.Owner.IsActiveSelf)
            .SelectMany(child => child.Owner.Branch(includeInactive))
            .Prepend(this);
}

using System.Reflection;

namespace Quorvin.Host;

/// <summary>
/// The running components that override a hook, in creation order. Idle and sleeping components are not listed,
/// and so cost a frame nothing.
/// </summary>
internal sealed class CallList(params string[] hookNames)
{
    private readonly Dictionary<Type, bool> overridesHook = [];
    private readonly HashSet<Component> members = [];
    private readonly List<Component> ordered = [];
    private readonly List<Component> joining = [];

    /// <summary>Lists a component from the next pass on, if it has a use for the hook.</summary>
    public void Offer(Component component)
    {
        if (OverridesHook(component.GetType()) && members.Add(component))
            joining.Add(component);
    }

    /// <summary>
    /// Brings the list up to date for one pass. It stays as it is throughout, so a member may have stopped running
    /// by the time its turn comes.
    /// </summary>
    public List<Component> BeginPass()
    {
        if (joining.Count > 0)
        {
            ordered.AddRange(joining);
            ordered.Sort(Lifecycle.ByCreation);
            joining.Clear();
        }

        var kept = 0;
        for (var i = 0; i < ordered.Count; i++)
        {
            if (ordered[i].IsRunning)
                ordered[kept++] = ordered[i];
            else
                members.Remove(ordered[i]);
        }

        ordered.RemoveRange(kept, ordered.Count - kept);
        return ordered;
    }

    private bool OverridesHook(Type type)
    {
        if (!overridesHook.TryGetValue(type, out var overrides))
        {
            overridesHook[type] = overrides = Declarers(type).Any(declarer => declarer != typeof(Component));
        }

        return overrides;
    }

    private IEnumerable<Type?> Declarers(Type type) =>
        hookNames.Select(name => type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType);
}

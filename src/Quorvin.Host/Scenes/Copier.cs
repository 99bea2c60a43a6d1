/*
 * Copies a branch in two passes. CopyBranch builds the objects and bare components and records in
 * copies which copy stands for which original; CopySettings then fills in the values, and
 * Translate swaps references through that map. The map must be complete first, since a component
 * may refer to one further down the branch.
 */
using System.Collections;
using System.Reflection;

namespace Quorvin.Host;

/// <summary>
/// Copies a branch of the scene. A component's settings are its public fields and its public, writable properties.
/// References into the branch lead to the copies; assets and everything outside it are shared.
/// </summary>
internal sealed class Copier
{
    private const BindingFlags Settings = BindingFlags.Instance | BindingFlags.Public;

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> components = [];

    public static SceneObject Copy(SceneObject original, Transform? parent)
    {
        using var construction = original.Engine.Lifecycle.BeginConstruction();
        var copier = new Copier();
        var copy = copier.CopyBranch(original, parent);
        copy.Name += " (Copy)";
        foreach (var (from, to) in copier.components)
            copier.CopySettings(from, to);
        return copy;
    }

    /// <summary>
    /// The filter on children keeps the new branch from being copied into itself. With B under A
    /// and the copy of A placed under B, B's children include that copy, which is left out.
    /// </summary>
    private SceneObject CopyBranch(SceneObject original, Transform? parent)
    {
        // Listed first, since the copy may be going under the original.
        var children = original.Transform.Children.Where(child => !copies.ContainsValue(child)).ToList();

        var copy = original.Engine.Create(original.Name, parent);
        copy.Layer = original.Layer;
        copy.Transform.LocalPose = original.Transform.LocalPose;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.SetActive(original.IsActiveSelf);
        copies[original] = copy;
        copies[original.Transform] = copy.Transform;

        foreach (var component in original.Components)
        {
            if (Activator.CreateInstance(component.GetType()) is not Component twin)
                continue;

            copies[component] = copy.Add(twin);
            components.Add((component, twin));
        }

        foreach (var child in children)
            CopyBranch(child.Owner, copy.Transform);
        return copy;
    }

    private void CopySettings(Component from, Component to)
    {
        foreach (var field in from.GetType().GetFields(Settings))
            field.SetValue(to, Translate(field.GetValue(from)));

        foreach (var property in from.GetType().GetProperties(Settings))
        {
            // GetSetMethod finds public setters only, so IsRunning is passed over while Enabled is
            // copied.
            if (property.GetSetMethod() is not null && !property.IsDefined(typeof(NotCopiedAttribute)))
                property.SetValue(to, Translate(property.GetValue(from)));
        }
    }

    /// <summary>
    /// Arrays and lists are duplicated and their items translated in turn, nested ones included. A
    /// value without an entry in copies is returned as it is.
    /// </summary>
    private object? Translate(object? value) =>
        value switch
        {
            null => null,
            Array array => TranslateItems((IList)array.Clone()),
            IList list when Activator.CreateInstance(list.GetType(), list) is IList twin => TranslateItems(twin),
            _ => copies.GetValueOrDefault(value, value),
        };

    /// <summary>
    /// Overwrites items in place, so it must be given the duplicate: [arm, asset] becomes [copy of
    /// arm, asset].
    /// </summary>
    private IList TranslateItems(IList items)
    {
        for (var i = 0; i < items.Count; i++)
            items[i] = Translate(items[i]);
        return items;
    }
}

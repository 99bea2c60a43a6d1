namespace Velmora.Content;

/// <summary>Makes a surface a place where a teleport lands.</summary>
internal static class Landing
{
    /// <summary>
    /// Gives each scene object of the surface that holds a collider the arc meets a plain target of its own: the aimer
    /// asks only the object of the collider that it hits, and a turned <see cref="Piece"/> keeps its collider on a child.
    /// </summary>
    public static SceneObject AsLanding(this SceneObject surface)
    {
        foreach (var member in surface.Branch(includeInactive: true))
            if (member.Find<TeleportTarget>() is null && member.Components.Any(IsMetByTheArc))
                member.Add<TeleportTarget>();
        return surface;
    }

    private static bool IsMetByTheArc(Component component) =>
        component is Collider { IsTrigger: false } collider && Layers.Teleporting.Contains(collider.Owner.Layer);
}

namespace Quorvin.Host;

/// <summary>
/// Something unlit in its object's x-y plane, which reads the right way round when the viewer looks along its +z. It
/// may lie right on a board without flickering. Elements nested in one another form a panel, where a child is drawn
/// over its parents from every angle.
/// </summary>
public abstract class FlatElement : Renderer
{
    private Transform? panel;

    private protected FlatElement() => (CastShadows, ReceiveShadows) = (false, false);

    protected internal override Vector3? SortPoint => panel?.Position;

    protected override void OnEnable()
    {
        base.OnEnable();
        FindPanel();
    }

    internal override void OnParentChanged() => FindPanel();

    private void FindPanel()
    {
        (panel, SortOrder) = (Transform, this is Label ? 1 : 0);
        for (var ancestor = Transform.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            // Two steps a level, since a label is also drawn over the image on its own object.
            if (ancestor.Owner.Find<FlatElement>() is not null)
                (panel, SortOrder) = (ancestor, SortOrder + 2);
        }
    }
}

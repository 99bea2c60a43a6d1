namespace Quorvin.Host;

/// <summary>
/// Tells components when their object begins and ceases to touch a collider. Each step's touches are compared with
/// the last one's, so every begin gets its end whatever became of the two in between.
/// </summary>
internal sealed class ContactReporter
{
    private readonly CallList listeners = new("OnContactBegin", "OnContactEnd");
    private readonly HashSet<(Component Listener, Collider Other)> touching = [];
    private readonly List<(Component Listener, Collision Collision)> found = [];
    private readonly HashSet<(Component Listener, Collider Other)> reported = [];
    private readonly List<(Component Listener, Collision Collision)> open = [];

    public void Offer(Component component) => listeners.Offer(component);

    /// <summary>Notes what touches what, straight after a step. It calls nobody.</summary>
    public void Collect()
    {
        touching.Clear();
        found.Clear();
        foreach (var listener in listeners.BeginPass())
        {
            if ((listener.Find<RigidBody>()?.Solved ?? listener.Find<Collider>()?.Solved) is { } body)
                CollectOn(body, listener);
        }
    }

    public void Report()
    {
        // Begins come first, so that a body that slides from one collider to the next is never told it is free.
        foreach (var (listener, collision) in found)
        {
            if (!listener.IsRunning || !reported.Add((listener, collision.Collider)))
                continue;

            open.Add((listener, collision));
            listener.CallContact(collision, begins: true);
        }

        for (var i = open.Count - 1; i >= 0; i--)
        {
            var (listener, collision) = open[i];
            if (touching.Contains((listener, collision.Collider)))
                continue;

            open.RemoveAt(i);
            reported.Remove((listener, collision.Collider));
            if (!listener.IsDestroyed)
                listener.CallContact(collision, begins: false);
        }
    }

    private void CollectOn(SolverBody body, Component listener)
    {
        foreach (var contact in body.Contacts)
        {
            if (!contact.Touches(body, out var point, out var normal))
                continue;

            var other = contact.ColliderOn(contact.Opposite(body));
            if (touching.Add((listener, other)))
                found.Add((listener, new Collision(other, point, normal)));
        }
    }
}

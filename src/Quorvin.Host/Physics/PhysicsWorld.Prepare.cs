using System.Reflection;
using Jitter2.Dynamics;

namespace Quorvin.Host;

public sealed partial class PhysicsWorld
{
    /// <summary>How many contacts at once a ground is made ready for: a few things lying on it, on several triangles each.</summary>
    private const int ContactRoom = 32;

    /// <summary>
    /// The set in which the solver keeps a body's contacts. It grows, and never shrinks, when more touch the body at
    /// once than ever before, and the solver offers no way to size it beforehand, so it is reached by its name. Should
    /// a later solver name it otherwise, a ground makes a few hundred bytes of garbage at its first contacts, no more.
    /// </summary>
    private static readonly FieldInfo? ContactSet = typeof(SolverBody).GetField(
        "InternalContacts",
        BindingFlags.Instance | BindingFlags.NonPublic
    );

    /// <summary>
    /// Makes ready what the simulation needs of these grounds, as if they had all been on together once: a body and
    /// shapes for each, room for them all in the broad phase, and room for the contacts of things lying on each.
    /// Switching one on later, or the first thing coming down on it, makes no garbage, as ground that comes and goes
    /// under a walking viewer must not. A ground that is on already is only given room for contacts; one that a rigid
    /// body carries is left as it is.
    /// </summary>
    public void Prepare(IReadOnlyList<MeshCollider> grounds)
    {
        SyncTransforms();
        for (var i = 0; i < grounds.Count; i++)
        {
            grounds[i].JoinWhileOff();
            if (grounds[i].OwnScenery is { } body)
                (ContactSet?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactRoom);
        }

        for (var i = 0; i < grounds.Count; i++)
            grounds[i].LeaveWhileOff();
    }
}

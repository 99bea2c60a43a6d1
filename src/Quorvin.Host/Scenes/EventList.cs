using System.Collections;

namespace Quorvin.Host;

/// <summary>
/// The listeners that a scene wires to something that happens, as in <c>onZoneEmpty = { lamp.SwitchOff }</c>.
/// One that throws is logged, and the others still hear of it.
/// </summary>
public sealed class EventList : IEnumerable
{
    private readonly EventList<ValueTuple> listeners = [];

    public void Add(Action listener) => listeners.Add(_ => listener());

    public void Invoke() => listeners.Invoke(default);

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable)listeners).GetEnumerator();
}

/// <summary>An <see cref="EventList"/> whose listeners are given a value.</summary>
public sealed class EventList<T> : IEnumerable
{
    private Action<T>[] listeners = [];

    public void Add(Action<T> listener) => listeners = [.. listeners, listener];

    public void Invoke(T value)
    {
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception exception)
            {
                Log.Threw("A listener", "an event", exception);
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => listeners.GetEnumerator();
}

namespace Quorvin.Host;

/// <summary>Keeps track of which components are due for which call.</summary>
internal sealed class Lifecycle
{
    public static readonly Comparison<Component> ByCreation = (a, b) => a.Order.CompareTo(b.Order);

    private readonly CallList physicsStepCalls = new($"On{Moment.PhysicsStep}");
    private readonly CallList frameCalls = new($"On{Moment.Frame}");
    private readonly CallList lateFrameCalls = new($"On{Moment.LateFrame}");
    private readonly Queue<Component> awaitingCreation = new();
    private readonly PriorityQueue<Component, long> awaitingStart = new();
    private readonly Queue<Component> doomedComponents = new();
    private readonly Queue<SceneObject> doomedObjects = new();
    private int openConstructions;
    private long componentCount;

    public long NextOrder() => componentCount++;

    /// <summary>Puts off creation calls until the result is disposed, so that settings come before them.</summary>
    public Construction BeginConstruction()
    {
        openConstructions++;
        return new Construction(this);
    }

    public bool PutsOffCreation(Component component)
    {
        if (openConstructions > 0)
            awaitingCreation.Enqueue(component);
        return openConstructions > 0;
    }

    /// <summary>Takes on a component that has just begun to run.</summary>
    public void Enlist(Component component)
    {
        if (!component.HasStarted)
        {
            awaitingStart.Enqueue(component, component.Order);
            return;
        }

        physicsStepCalls.Offer(component);
        frameCalls.Offer(component);
        lateFrameCalls.Offer(component);
        component.Engine.Physics.ContactReporter.Offer(component);
    }

    /// <summary>Starts the newcomers, then makes one of the recurring calls on everyone who wants it.</summary>
    public void Run(Moment moment)
    {
        StartNewcomers();
        var calls = moment switch
        {
            Moment.PhysicsStep => physicsStepCalls,
            Moment.Frame => frameCalls,
            _ => lateFrameCalls,
        };

        foreach (var component in calls.BeginPass())
        {
            if (component.IsRunning)
                component.Call(moment);
        }
    }

    public void DestroyAtEndOfFrame(Component component) => doomedComponents.Enqueue(component);

    public void DestroyAtEndOfFrame(SceneObject sceneObject) => doomedObjects.Enqueue(sceneObject);

    public void FinishDestruction()
    {
        while (doomedComponents.Count + doomedObjects.Count > 0)
        {
            if (doomedComponents.TryDequeue(out var component))
                component.DestroyNow();
            else
                doomedObjects.Dequeue().DestroyNow();
        }
    }

    private void StartNewcomers()
    {
        while (awaitingStart.TryDequeue(out var component, out _))
        {
            if (!component.IsRunning || component.HasStarted)
                continue;

            component.HasStarted = true;
            Enlist(component);
            component.Call(Moment.Start);
        }
    }

    private void EndConstruction()
    {
        if (--openConstructions > 0)
            return;

        // A creation call may spawn a template of its own, which must not wait behind the rest of this batch.
        var batch = awaitingCreation.ToArray();
        awaitingCreation.Clear();
        foreach (var component in batch)
            component.Refresh();
    }

    public readonly struct Construction(Lifecycle lifecycle) : IDisposable
    {
        public void Dispose() => lifecycle.EndConstruction();
    }
}

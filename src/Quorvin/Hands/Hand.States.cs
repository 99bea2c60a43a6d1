namespace Quorvin;

// The state machine, which decides what closing and opening the hand do.
public sealed partial class Hand
{
    private const int MAX_HISTORY = 2;

    /// <summary>The class names of the previous states, newest first.</summary>
    private readonly List<string> stateHistory = new(MAX_HISTORY + 1);
    private HandState? currentState;
    private string? stateHistoryText;

    /// <summary>Wakes a hollow hand.</summary>
    public void Activate()
    {
        if (currentState is Hand_HollowState)
            ChangeState(new Hand_InteractState(this));
    }

    /// <summary>Makes the hand hollow. Whatever it holds is dropped.</summary>
    public void Deactivate() => ChangeState(new Hand_HollowState(this));

    public void CloseHand() => currentState?.OnHandClose();

    public void OpenHand() => currentState?.OnHandOpen();

    public void ChangeState(HandState? newState)
    {
        if (newState == currentState)
            return;

        // Leaving a grab runs the object's hooks. With no state current meanwhile, they cannot make it end twice.
        while (currentState is { } left)
        {
            currentState = null;
            AddStateToHistory(left.GetType().Name);
            left.OnExit();
        }

        currentState = newState;
        stateHistoryText = null;
        newState?.OnEnter();
    }

    public string GetCurrentStateName() => currentState?.GetType().Name ?? "None (Not Initialized)";

    /// <summary>The current state on the first line, then the previous ones, oldest first.</summary>
    public string GetStateHistoryDebug() =>
        currentState is null
            ? "None"
            : stateHistoryText ??=
                $"{GetCurrentStateName()}\n{string.Join('\n', Enumerable.Reverse(stateHistory))}".Replace("Hand_", "");

    private void AddStateToHistory(string name)
    {
        stateHistory.Insert(0, name);
        if (stateHistory.Count > MAX_HISTORY)
            stateHistory.RemoveAt(MAX_HISTORY);
    }
}

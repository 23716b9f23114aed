namespace Brimble.SM;

/// <summary>
/// A state machine without a transition table: any state may follow any other. Every
/// <see cref="SetState"/> is announced, also when the state does not change.
/// </summary>
public class SimpleStateMachine<T>
    where T : struct, Enum
{
    public SimpleStateMachine(T initState) => SetState(initState);

    public event Action<T>? ONStateChanged;

    public T CurrentState { get; protected set; }

    /// <summary>The state before the last <see cref="SetState"/>; the zero value after construction.</summary>
    public T LastState { get; protected set; }

    public void SetState(T newState)
    {
        LastState = CurrentState;
        CurrentState = newState;
        ONStateChanged?.Invoke(newState);
    }
}

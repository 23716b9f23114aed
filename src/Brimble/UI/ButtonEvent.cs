namespace Brimble.UI;

/// <summary>An authored list of calls that a <see cref="SimpleButton"/> runs while <see cref="isActive"/> is set.</summary>
public sealed class ButtonEvent
{
    public bool isActive;
    public List<Action>? action;

    /// <summary>Runs the calls in order when the event is active and has any.</summary>
    public void Invoke()
    {
        if (!isActive || action is null)
        {
            return;
        }

        // Index loop: a call may change the list.
        for (int i = 0; i < action.Count; i++)
        {
            action[i]();
        }
    }
}

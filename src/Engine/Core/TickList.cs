/*
 * Holds changes back until Apply, so a pass can walk Items by index while callbacks add and remove
 * components. Opposite changes between two passes cancel out, so a component is not pending in
 * both collections.
 */
namespace Engine.Core;

/// <summary>A list of components ticked each frame; adds and removes are applied before the next pass.</summary>
internal sealed class TickList
{
    private readonly List<Component> _pendingAdd = [];
    private readonly HashSet<Component> _pendingRemove = [];
    private readonly Predicate<Component> _isPendingRemove;

    public TickList() => _isPendingRemove = _pendingRemove.Contains;

    public List<Component> Items { get; } = [];

    /// <summary>
    /// The size after the next Apply: 5 listed, 2 joining and 1 leaving give 6.
    /// </summary>
    public int Count => Items.Count + _pendingAdd.Count - _pendingRemove.Count;

    public void Add(Component c)
    {
        // Re-adding a component that waits for removal just cancels the removal, so it keeps its
        // place in Items.
        if (!_pendingRemove.Remove(c))
        {
            _pendingAdd.Add(c);
        }
    }

    public void Remove(Component c)
    {
        if (!_pendingAdd.Remove(c))
        {
            _pendingRemove.Add(c);
        }
    }

    public void Apply()
    {
        if (_pendingRemove.Count > 0)
        {
            Items.RemoveAll(_isPendingRemove);
            _pendingRemove.Clear();
        }

        if (_pendingAdd.Count > 0)
        {
            Items.AddRange(_pendingAdd);
            _pendingAdd.Clear();
        }
    }
}

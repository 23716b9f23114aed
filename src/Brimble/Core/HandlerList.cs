namespace Brimble.Core;

/// <summary>
/// The handlers of an event, behind its add and remove accessors, as a delegate field would hold them
/// (called in the order added; a removal takes the last one added that equals it; a call goes to the
/// handlers there were when it began) but kept in a list, so that a handler joining or leaving makes
/// no new invocation list: a panel shown or hidden in play subscribes and unsubscribes without
/// allocating once the list has had room for them.
/// </summary>
/// <typeparam name="T">The event's argument.</typeparam>
public sealed class HandlerList<T>
{
    private Action<T>[] _items = new Action<T>[8];
    private int _calling;

    /// <summary>Handlers held now.</summary>
    public int Count { get; private set; }

    public void Add(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }

        PrepareWrite(Count + 1);
        _items[Count++] = handler;
    }

    public void Remove(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }

        for (int i = Count - 1; i >= 0; i--)
        {
            if (_items[i].Equals(handler))
            {
                PrepareWrite(Count);
                Array.Copy(_items, i + 1, _items, i, Count - i - 1);
                _items[--Count] = null!;
                return;
            }
        }
    }

    /// <summary>Calls every handler held when the call begins, in the order they were added.</summary>
    public void Invoke(T value)
    {
        Action<T>[] items = _items;
        int count = Count;
        _calling++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                items[i](value);
            }
        }
        finally
        {
            _calling--;
        }
    }

    /// <summary>Makes room, and leaves the array a running call walks untouched by writing to a copy.</summary>
    private void PrepareWrite(int needed)
    {
        if (_calling == 0 && needed <= _items.Length)
        {
            return;
        }

        var copy = new Action<T>[Math.Max(needed, _items.Length * (needed > _items.Length ? 2 : 1))];
        Array.Copy(_items, copy, Count);
        _items = copy;
    }
}

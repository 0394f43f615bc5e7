namespace Sightseer.Engine.Scene;

/// <summary>
/// The members a system steps every frame. Adding and removing cost the same for any member: a leaving member's slot
/// is filled with the last one, so the order is not kept. Iterating by index while members leave is safe.
/// </summary>
internal sealed class SlotList<T>
    where T : class, ISlotted
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public IReadOnlyList<T> Items => _items;

    public T this[int index] => _items[index];

    /// <summary>Lists <paramref name="item"/>; false when it already is.</summary>
    public bool Add(T item)
    {
        if (item.Slot >= 0)
        {
            return false;
        }

        item.Slot = _items.Count;
        _items.Add(item);
        return true;
    }

    /// <summary>Takes <paramref name="item"/> off the list; false when it was not on it.</summary>
    public bool Remove(T item)
    {
        var index = item.Slot;
        if (index < 0 || index >= _items.Count || _items[index] != item)
        {
            return false;
        }

        var last = _items[^1];
        _items[index] = last;
        last.Slot = index;
        _items.RemoveAt(_items.Count - 1);
        item.Slot = -1;
        return true;
    }
}

namespace Sightseer.Engine.Navigation;

/// <summary>
/// The search's open list: a binary min-heap of cells keyed by estimated total cost, ties going to the cell
/// nearer the goal so straight runs are followed instead of widened. Sized once for every cell of a grid.
/// </summary>
internal sealed class NavOpenHeap(int cellCount)
{
    readonly int[] cells = new int[cellCount];
    readonly float[] totals = new float[cellCount];
    readonly float[] remainders = new float[cellCount];
    readonly int[] slotOf = new int[cellCount];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float total, float remainder)
    {
        var slot = Count++;
        Place(slot, cell, total, remainder);
        SiftUp(slot);
    }

    /// <summary>Lowers the key of a cell that is in the heap.</summary>
    public void Decrease(int cell, float total, float remainder)
    {
        var slot = slotOf[cell];
        totals[slot] = total;
        remainders[slot] = remainder;
        SiftUp(slot);
    }

    public int Pop()
    {
        var top = cells[0];
        var last = --Count;
        if (last > 0)
        {
            Place(0, cells[last], totals[last], remainders[last]);
            SiftDown(0);
        }

        return top;
    }

    bool Before(int a, int b) => totals[a] < totals[b] || (totals[a] == totals[b] && remainders[a] < remainders[b]);

    void SiftUp(int slot)
    {
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            if (!Before(slot, parent))
                break;
            Swap(slot, parent);
            slot = parent;
        }
    }

    void SiftDown(int slot)
    {
        while (true)
        {
            var left = 2 * slot + 1;
            if (left >= Count)
                break;
            var smaller = left + 1 < Count && Before(left + 1, left) ? left + 1 : left;
            if (!Before(smaller, slot))
                break;
            Swap(slot, smaller);
            slot = smaller;
        }
    }

    void Swap(int a, int b)
    {
        var cell = cells[a];
        var total = totals[a];
        var remainder = remainders[a];
        Place(a, cells[b], totals[b], remainders[b]);
        Place(b, cell, total, remainder);
    }

    void Place(int slot, int cell, float total, float remainder)
    {
        cells[slot] = cell;
        totals[slot] = total;
        remainders[slot] = remainder;
        slotOf[cell] = slot;
    }
}

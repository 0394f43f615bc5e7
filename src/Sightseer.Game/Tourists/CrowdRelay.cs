namespace Sightseer.Game.Tourists;

/// <summary>
/// One notification of the event hub as a crowd of listeners (the tourists) hears it. A hub delegate copies its whole
/// invocation list on each add and remove, so a crowd that turns over would allocate kilobytes per arriving or
/// leaving tourist; the crowd joins this list instead, and the relay stands in the hub for all of it. It joins the hub
/// when its first listener joins (after the places, which listen from the level's load, as the tourists did) and
/// leaves it with the last one. A raise reaches the listeners listed when it began, in the order they joined.
/// </summary>
public sealed class CrowdRelay<TListener, TFirst, TSecond> : ICrowdRelay
    where TListener : class
{
    private readonly List<TListener> _listeners = [];

    // One snapshot per nested raise; they grow with the crowd and are kept.
    private readonly List<TListener[]> _snapshots = [];
    private readonly Action<TListener, TFirst, TSecond> _handler;
    private readonly Action<CrowdRelay<TListener, TFirst, TSecond>> _joinHub;
    private readonly Action<CrowdRelay<TListener, TFirst, TSecond>> _leaveHub;
    private int _depth;

    public CrowdRelay(
        Action<TListener, TFirst, TSecond> handler,
        Action<CrowdRelay<TListener, TFirst, TSecond>> joinHub,
        Action<CrowdRelay<TListener, TFirst, TSecond>> leaveHub)
    {
        _handler = handler;
        _joinHub = joinHub;
        _leaveHub = leaveHub;
        ForBoth = Raise;
        ForSecond = second => Raise(default!, second);
        ForNone = () => Raise(default!, default!);
    }

    /// <summary>The relay's handler for a notification with both arguments.</summary>
    public Action<TFirst, TSecond> ForBoth { get; }

    /// <summary>The relay's handler for a notification with only the second argument.</summary>
    public Action<TSecond> ForSecond { get; }

    /// <summary>The relay's handler for a notification without arguments.</summary>
    public Action ForNone { get; }

    public int Count => _listeners.Count;

    public void Add(TListener listener)
    {
        _listeners.Add(listener);
        if (_listeners.Count == 1)
        {
            _joinHub(this);
        }
    }

    /// <summary>Removes the listener's last entry, as a hub delegate removes its last occurrence.</summary>
    public void Remove(TListener listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index < 0)
        {
            return;
        }

        _listeners.RemoveAt(index);
        if (_listeners.Count == 0)
        {
            _leaveHub(this);
        }
    }

    public void Clear() => _listeners.Clear();

    public void Raise(TFirst first, TSecond second)
    {
        var count = _listeners.Count;
        var snapshot = Snapshot(count);
        _listeners.CopyTo(snapshot);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                _handler(snapshot[i], first, second);
            }
        }
        finally
        {
            _depth--;
            Array.Clear(snapshot, 0, count);
        }
    }

    private TListener[] Snapshot(int count)
    {
        if (_depth == _snapshots.Count)
        {
            _snapshots.Add([]);
        }

        var snapshot = _snapshots[_depth];
        if (snapshot.Length < count)
        {
            snapshot = new TListener[Math.Max(count, snapshot.Length * 2)];
            _snapshots[_depth] = snapshot;
        }

        return snapshot;
    }
}

using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Physics;

/// <summary>
/// The overlapping pairs of a <see cref="PhysicsWorld"/> and the delivery of their callbacks. Pair records are
/// pooled and found by the slots of their two colliders; events are queued and delivered in one run, so callbacks
/// may end pairs (their queued events are then dropped) or queue leaves that join the same run.
/// </summary>
internal sealed class TriggerPairs
{
    private readonly Dictionary<long, int> _byKey = [];
    private readonly List<int> _active = [];
    private readonly List<int> _free = [];
    private readonly List<TriggerEvent> _events = [];
    private TriggerPair[] _pairs = new TriggerPair[64];
    private int _recordCount;
    private bool _dispatching;

    /// <summary>Overlapping pairs being reported.</summary>
    public int Count => _active.Count;

    /// <summary>The two colliders overlap in <paramref name="step"/>: keeps their pair alive, or opens it.</summary>
    public void Mark(int firstSlot, Collider first, int secondSlot, Collider second, int step)
    {
        var key = Key(firstSlot, secondSlot);
        if (_byKey.TryGetValue(key, out var existing))
        {
            _pairs[existing].LastSeenStep = step;
            return;
        }

        int index;
        if (_free.Count > 0)
        {
            index = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else
        {
            if (_recordCount == _pairs.Length)
            {
                Array.Resize(ref _pairs, _pairs.Length * 2);
            }

            index = _recordCount++;
        }

        ref var pair = ref _pairs[index];
        pair.First = first;
        pair.Second = second;
        pair.FirstSlot = firstSlot;
        pair.SecondSlot = secondSlot;
        pair.LastSeenStep = step;
        pair.Alive = true;
        pair.EnterSent = false;
        pair.ActiveIndex = _active.Count;
        _active.Add(index);
        _byKey.Add(key, index);
    }

    /// <summary>Ends the pairs not seen in <paramref name="step"/>, then queues an enter (first step) and a stay for every other.</summary>
    public void QueueStep(int step)
    {
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var index = _active[i];
            if (_pairs[index].LastSeenStep != step)
            {
                End(index, null);
            }
        }

        foreach (var index in _active)
        {
            ref var pair = ref _pairs[index];
            if (!pair.EnterSent)
            {
                _events.Add(new TriggerEvent(TriggerEventKind.Enter, pair.First!, pair.Second!, index, pair.Generation, null));
            }

            _events.Add(new TriggerEvent(TriggerEventKind.Stay, pair.First!, pair.Second!, index, pair.Generation, null));
        }
    }

    /// <summary>Ends every pair of the collider in <paramref name="slot"/>; <paramref name="departing"/> gets no leave.</summary>
    public void EndAllOf(int slot, SceneObject? departing)
    {
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var index = _active[i];
            if (_pairs[index].FirstSlot == slot || _pairs[index].SecondSlot == slot)
            {
                End(index, departing);
            }
        }
    }

    /// <summary>Delivers queued events; events queued by callbacks (leaves of disabled colliders) join the same run.</summary>
    public void Drain()
    {
        if (_dispatching)
        {
            return;
        }

        _dispatching = true;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                Deliver(_events[i]);
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private static long Key(int first, int second) =>
        first < second ? ((long)first << 32) | (uint)second : ((long)second << 32) | (uint)first;

    private static void Send(SceneObject target, TriggerEventKind kind, Collider other, SceneObject? departing)
    {
        if (target == departing || target.IsDestroyed)
        {
            return;
        }

        var behaviours = target.Behaviours;
        var count = behaviours.Count;
        for (var i = 0; i < count && i < behaviours.Count; i++)
        {
            if (!target.ActiveInHierarchy)
            {
                return;
            }

            var behaviour = behaviours[i];
            if (behaviour.IsDestroyed)
            {
                continue;
            }

            switch (kind)
            {
                case TriggerEventKind.Enter:
                    behaviour.OnTriggerEnter(other);
                    break;
                case TriggerEventKind.Stay:
                    behaviour.OnTriggerStay(other);
                    break;
                default:
                    behaviour.OnTriggerExit(other);
                    break;
            }
        }
    }

    /// <summary>Frees the pair and queues its leave if its enter went out.</summary>
    private void End(int index, SceneObject? departing)
    {
        ref var pair = ref _pairs[index];
        if (pair.EnterSent)
        {
            _events.Add(new TriggerEvent(TriggerEventKind.Exit, pair.First!, pair.Second!, -1, 0, departing));
        }

        _byKey.Remove(Key(pair.FirstSlot, pair.SecondSlot));
        var last = _active[^1];
        _active[pair.ActiveIndex] = last;
        _pairs[last].ActiveIndex = pair.ActiveIndex;
        _active.RemoveAt(_active.Count - 1);
        pair.Alive = false;
        pair.Generation++;
        pair.First = null;
        pair.Second = null;
        _free.Add(index);
    }

    private void Deliver(in TriggerEvent triggerEvent)
    {
        if (triggerEvent.Kind != TriggerEventKind.Exit)
        {
            ref var pair = ref _pairs[triggerEvent.Pair];
            if (!pair.Alive || pair.Generation != triggerEvent.Generation)
            {
                return;
            }

            if (triggerEvent.Kind == TriggerEventKind.Enter)
            {
                pair.EnterSent = true;
            }
        }

        Send(triggerEvent.First.SceneObject, triggerEvent.Kind, triggerEvent.Second, triggerEvent.Departing);
        Send(triggerEvent.Second.SceneObject, triggerEvent.Kind, triggerEvent.First, triggerEvent.Departing);
    }
}

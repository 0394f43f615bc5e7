using Sightseer.Engine.Scene;

namespace Sightseer.Game.Tests.Economy;

/// <summary>Runs a queued zone call inside a frame, before the routines and the display step, as a trigger callback would.</summary>
internal sealed class ZoneVisitor : Behaviour
{
    private Action? _pending;

    public void Queue(Action call) => _pending = call;

    protected override void Update()
    {
        var call = _pending;
        _pending = null;
        call?.Invoke();
    }
}

using Sightseer.Engine.Scene;

namespace Sightseer.Game.Tests.Places.Staff;

/// <summary>Runs a test's step in the update phase of each frame: after the agents have moved, before routines resume.</summary>
internal sealed class FrameHook : Behaviour
{
    public Action? OnUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();
}

/*
 * Boots a shipped level, plays it for two seconds and expects a player and exactly three bus stops
 * in the scene.
 */
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.LevelScenes;

public sealed class LevelLoadTests : IDisposable
{
    private readonly ShippedLevelRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Smoke()
    {
        _run.Boot();
        _run.World.RunSeconds(2f);
        Assert.NotNull(PlayerMovement.Instance);
        Assert.Equal(3, _run.All<BusActions>().Count);
    }
}

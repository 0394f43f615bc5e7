using System.Globalization;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Levels.Building;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// One shipped level played by the bot from a fresh save, watched until it is finished (the level reports itself
/// completed, or every place of it is open, whichever comes first): when that happened, how many services were given (a tour walked, a burger sold) and how many tourists gave up waiting for one.
/// </summary>
internal sealed class LevelPlay : IDisposable
{
    private readonly ShippedLevelRun _run;
    private readonly Action<SingleAI> _onTour;
    private readonly Action<StoreActions, SingleAI> _onSale;
    private readonly Action<SingleAI> _onLeaving;
    private readonly Action _onCompleted;

    public LevelPlay(int levelIndex, int seed)
    {
        _run = new ShippedLevelRun(seed);
        SavedKeys.Level.SetInt(_run.Store, levelIndex);
        _onTour = ai => Served(ai);
        _onSale = (_, ai) => Served(ai);
        _onLeaving = ai => GaveUp += ai.gaveUp ? 1 : 0;
        _onCompleted = () => Completed = true;
        Events.LevelCompletedEvent += _onCompleted;
        Events.onAIFinishedRotating += _onTour;
        Events.onAIPurchased += _onSale;
        Events.onAIRemovingItself += _onLeaving;
        _run.Boot();
        AutoplayBot.Attach(_run.World.Context);
    }

    public int ServedCount { get; private set; }

    public int GaveUp { get; private set; }

    public double? FinishedAt { get; private set; }

    /// <summary>True when the level said it was completed, false when it finished by having every place open.</summary>
    public bool Completed { get; private set; }

    public LevelRecord Level => _run.Level;

    /// <summary>Plays until every place is open or <paramref name="maxSeconds"/> of game time have gone by.</summary>
    public LevelPlay Play(float maxSeconds)
    {
        var start = _run.World.Context.Clock.Time;
        if (_run.World.RunUntil(() => Completed || AllOpen(), maxSeconds))
        {
            FinishedAt = _run.World.Context.Clock.Time - start;
        }

        return this;
    }

    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Level.Name}: {(Completed ? "completed" : "every place open")} at {(FinishedAt is { } t ? $"{t / 60:0.0} min" : "never")}, served {ServedCount}, gave up {GaveUp}, balance {_run.Ui.score:0}");

    public void Dispose()
    {
        Events.onAIFinishedRotating -= _onTour;
        Events.onAIPurchased -= _onSale;
        Events.onAIRemovingItself -= _onLeaving;
        Events.LevelCompletedEvent -= _onCompleted;
        _run.Dispose();
    }

    private void Served(SingleAI _)
    {
        ServedCount++;
    }

    private bool AllOpen() =>
        _run.All<BusActions>().TrueForAll(stop => stop.alreadyOpened)
        && _run.All<VenueActions>().TrueForAll(venue => venue.alreadyOpened)
        && _run.All<StoreActions>().TrueForAll(store => store.isOpened);
}

using System.Reflection;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Interface;
using Sightseer.Game.Places.Phases;
using Sightseer.Game.Places.PhotoSpot;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Progress;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Headless;

/// <summary>
/// Watches a run for its report: a level entry per scene load, the places bought (a place counts when its opened
/// flag turns on during the play), the city phases run (likewise: those run by the saved state the level restores
/// in its first frame ran before), the services from the game's own notifications, tourists who gave up, photos
/// saved and the largest crowd. It subscribes before any level does, so it hears a visit's end while the venue
/// still lists the visitor as busy. Its per-frame check walks lists it already holds and allocates nothing.
/// </summary>
public sealed class PlayReportCollector : IDisposable
{
    private readonly EngineContext _context;
    private readonly IReadOnlyList<string> _files;
    private readonly List<PurchasablePlace> _places = [];
    private readonly List<bool> _wasOpen = [];
    private readonly List<VenueActions> _venues = [];
    private readonly List<Phase> _phases = [];
    private readonly List<bool> _phaseHadRun = [];
    private readonly Action<Scene> _onSceneLoaded;
    private readonly Action _onLevelCompleted;
    private readonly Action<SingleAI> _onFinishedVisit;
    private readonly Action<StoreActions, SingleAI> _onPurchased;
    private readonly Action<SingleAI> _onRemoving;
    private readonly Action<CameraVisitingActions, SingleAI> _onPhotoTaken;
    private readonly StallWatch _stalls = new();
    private LevelPlayReport? _level;
    private bool _baselinePending;
    private bool _photoPending;
    private DateTime _photoWrittenAt;

    public PlayReportCollector(EngineContext context, IReadOnlyList<string> files)
    {
        _context = context;
        _files = files;
        _onSceneLoaded = OnSceneLoaded;
        _onLevelCompleted = OnLevelCompleted;
        _onFinishedVisit = OnFinishedVisit;
        _onPurchased = (_, _) => Count(_level?.TouristsServed, ReportKinds.Store);
        _onRemoving = OnRemoving;
        _onPhotoTaken = (_, _) => _photoPending = true;

        context.Scenes.SceneLoaded += _onSceneLoaded;
        Events.LevelCompletedEvent += _onLevelCompleted;
        Events.onAIFinishedRotating += _onFinishedVisit;
        Events.onAIPurchased += _onPurchased;
        Events.onAIRemovingItself += _onRemoving;
        Events.onPhotoTaken += _onPhotoTaken;
    }

    public PlayReport Report { get; } = new();

    /// <summary>Run after every frame: takes the state the level started with, then counts what changed.</summary>
    public void AfterFrame()
    {
        if (_baselinePending)
        {
            // The places restore their saved state in their first frame; what is open by then was bought before.
            _baselinePending = false;
            _wasOpen.Clear();
            for (var i = 0; i < _places.Count; i++)
            {
                _wasOpen.Add(_places[i].IsOpen);
            }

            _phaseHadRun.Clear();
            for (var i = 0; i < _phases.Count; i++)
            {
                _phaseHadRun.Add(_phases[i].hasRun);
            }
        }

        for (var i = 0; i < _places.Count; i++)
        {
            if (!_wasOpen[i] && _places[i].IsOpen)
            {
                _wasOpen[i] = true;
                Count(_level?.PlacesOpened, ReportKinds.Of(_places[i]));
            }
        }

        for (var i = 0; i < _phases.Count; i++)
        {
            if (!_phaseHadRun[i] && _phases[i].hasRun)
            {
                _phaseHadRun[i] = true;
                if (_level is not null)
                {
                    _level.PhasesRun++;
                }
            }
        }

        if (_photoPending)
        {
            _photoPending = false;
            var writtenAt = PhotoWrittenAt();
            if (_level is not null && writtenAt > _photoWrittenAt)
            {
                _level.PhotosSaved++;
            }

            _photoWrittenAt = writtenAt;
        }

        _stalls.Step(_context.Clock.Time);
        if (AIManager.Instance is { IsDestroyed: false } tourists && tourists.singleAIs.Count > Report.PeakTourists)
        {
            Report.PeakTourists = tourists.singleAIs.Count;
        }
    }

    /// <summary>
    /// When the played level's photo file was last written (long ago when there is none): inside the data folder, or
    /// named by the folder's path with the level number appended. A photo counts as saved when this moves on, so a
    /// picture kept from an earlier run, or a capture that wrote nothing, is not counted.
    /// </summary>
    private DateTime PhotoWrittenAt()
    {
        var level = LevelProgress.PlayedLevel ?? UIManager.Instance?.currentLevel ?? 0;
        var name = level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
        var folder = _context.DataFolder;
        var inside = File.GetLastWriteTimeUtc(Path.Combine(folder, name));
        var beside = File.GetLastWriteTimeUtc(folder + name);
        return inside > beside ? inside : beside;
    }

    /// <summary>Stops listening and fills in the end-of-run figures.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public PlayReport Finish(double wallSeconds)
    {
        Dispose();
        NoteReward();
        var clock = _context.Clock;
        Report.SimulatedSeconds = clock.Time;
        Report.Frames = clock.FrameCount;
        Report.WallSeconds = wallSeconds;
        Report.Balance = UIManager.Instance?.score ?? 0f;
        _stalls.Close(clock.Time);
        Report.Stalls.AddRange(_stalls.Stalls);
        if (UIManager.Instance is { } ui)
        {
            Report.Money = ui.Ledger;
            if (!ui.Ledger.Balances(ui.score))
            {
                Report.Exceptions.Add(ui.Ledger.Mismatch(ui.score));
            }
        }

        Report.ManagedBytes = GC.GetTotalMemory(forceFullCollection: true);
        CountListeners(Report.Listeners);
        return Report;
    }

    /// <summary>Every notification of the event hub with the number of handlers it holds now.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static void CountListeners(IDictionary<string, int> counts)
    {
        foreach (var field in typeof(Events).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (typeof(Delegate).IsAssignableFrom(field.FieldType))
            {
                counts[field.Name] = (field.GetValue(null) as Delegate)?.GetInvocationList().Sum(TouristListeners.ListenersOf) ?? 0;
            }
        }
    }

    public void Dispose()
    {
        _context.Scenes.SceneLoaded -= _onSceneLoaded;
        Events.LevelCompletedEvent -= _onLevelCompleted;
        Events.onAIFinishedRotating -= _onFinishedVisit;
        Events.onAIPurchased -= _onPurchased;
        Events.onAIRemovingItself -= _onRemoving;
        Events.onPhotoTaken -= _onPhotoTaken;
    }

    private static void Count(SortedDictionary<string, int>? counts, string kind)
    {
        if (counts is not null)
        {
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
        }
    }

    /// <summary>The claim of the level just played, if it came: read before the next level's entry starts.</summary>
    private void NoteReward()
    {
        var gauge = UIManager.Instance?.levelCompleted?.GetBehaviourInChildren<Meta.LevelEnd.LevelEndScoreMultiplierController>(includeInactive: true);
        if (_level is { CompletedAtSeconds: not null, Reward: null } && gauge is { lastLevelEndPaid: > 0f })
        {
            _level.Reward = Math.Round(gauge.lastLevelEndPaid, 2);
        }
    }

    [MethodImpl(RunsOnce.Unoptimized)]
    private void OnSceneLoaded(Scene scene)
    {
        NoteReward();
        var index = scene.BuildIndex;
        _level = new LevelPlayReport
        {
            Level = (LevelProgress.PlayedLevel ?? UIManager.Instance?.currentLevel ?? 0) + 1,
            File = index >= 0 && index < _files.Count ? _files[index] : scene.Name,
        };
        Report.Levels.Add(_level);
        _stalls.Follow(scene, _level.Level, _context.Clock.Time);
        _places.Clear();
        _venues.Clear();
        _phases.Clear();
        scene.FindBehaviours(_places, includeInactive: true);
        scene.FindBehaviours(_phases, includeInactive: true);
        scene.FindBehaviours(_venues, includeInactive: true);
        _baselinePending = true;
        _photoWrittenAt = PhotoWrittenAt();
    }

    private void OnLevelCompleted()
    {
        Report.LevelsCompleted++;
        if (_level is not null)
        {
            _level.CompletedAtSeconds ??= _context.Clock.Time;
        }
    }

    private void OnFinishedVisit(SingleAI tourist)
    {
        for (var i = 0; i < _venues.Count; i++)
        {
            if (_venues[i].inActionAis.Contains(tourist) && !_venues[i].waitingAI.Contains(tourist))
            {
                var kind = ReportKinds.OfVenue(_venues[i]);
                Count(_level?.TouristsServed, kind == ReportKinds.Venue ? ReportKinds.Tour : kind);
                return;
            }
        }
    }

    private void OnRemoving(SingleAI tourist)
    {
        if (tourist.gaveUp && _level is not null)
        {
            _level.TouristsGaveUp++;
        }
    }
}

using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using Sightseer.Game.Progress;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.BusStops;

/// <summary>
/// Offers the level's bus stops one after another in list order, remembers how many are bought and reopens them
/// when the level loads. Buying the first stop starts the level's action list; the second stop waits two minutes and
/// until the level has a place that pays.
/// </summary>
public class BusStopsOrder : Behaviour
{
    public static BusStopsOrder? Instance;

    public List<BusActions> _busActions = [];
    public int activatedStopsCount;

    /// <summary>Seconds the second stop is held back after the first is bought (scene data).</summary>
    public float secondStopDelay = 120f;

    [NotCloned]
    private int _earningPlaces;

    [NotCloned]
    private Action<bool>? _onEarningPlace;

    protected override void Awake() => Instance = this;

    // Before the level's places start: each open venue or store announces itself as it restores or opens.
    protected override void OnEnable()
    {
        _onEarningPlace ??= _ => _earningPlaces++;
        Events.onBusStopPurchased += OnBusStopPurchased;
        Events.onVenuePurchased += _onEarningPlace;
    }

    protected override void OnDisable()
    {
        Events.onBusStopPurchased -= OnBusStopPurchased;
        Events.onVenuePurchased -= _onEarningPlace;
    }

    [MethodImpl(RunsOnce.Unoptimized)]
    protected override void Start()
    {
        var store = Context.Store;
        if (!SavedKeys.ActivatedBusStops.IsSaved(store))
        {
            OfferFirstStop();
            return;
        }

        activatedStopsCount = SavedKeys.ActivatedBusStops.GetInt(store);
        if (activatedStopsCount == 0)
        {
            OfferFirstStop();
            return;
        }

        // A count above the number of stops (a level edited to fewer stops) opens them all and offers none.
        var opened = Math.Min(activatedStopsCount, _busActions.Count);
        for (var i = 0; i < opened; i++)
        {
            if (i == 0)
            {
                AIManager.Instance?.MakeFirstLevelActionPurchasable();
            }

            _busActions[i].OpenBusAction();
        }

        if (activatedStopsCount == 1 && _busActions.Count > 1)
        {
            RunRoutine(OfferOnceSomethingPays());
        }
        else if (activatedStopsCount >= 0 && activatedStopsCount < _busActions.Count)
        {
            _busActions[activatedStopsCount].MakeBusStopPurchasable();
        }
    }

    /// <summary>The level starts: its first stop is offered.</summary>
    private void OfferFirstStop()
    {
        if (_busActions.Count == 0)
        {
            return;
        }

        _busActions[0].MakeBusStopPurchasable();
    }

    private void OnBusStopPurchased(BusActions actions)
    {
        if (!actions.alreadyOpened)
        {
            return;
        }

        activatedStopsCount++;
        SavedKeys.ActivatedBusStops.SetInt(Context.Store, activatedStopsCount);
        if (activatedStopsCount == 1)
        {
            AIManager.Instance?.MakeFirstLevelActionPurchasable();
        }

        if (activatedStopsCount >= _busActions.Count)
        {
            return;
        }

        if (activatedStopsCount == 1)
        {
            RunRoutine(OfferSecondStopLater());
        }
        else
        {
            _busActions[activatedStopsCount].MakeBusStopPurchasable();
        }
    }

    private IEnumerator<Wait> OfferSecondStopLater()
    {
        yield return Wait.Seconds(secondStopDelay);
        var offering = OfferOnceSomethingPays();
        while (offering.MoveNext())
        {
            yield return offering.Current;
        }
    }

    /// <summary>
    /// Offers the second stop once a venue or store of the level is open. Before that the money a player let drain
    /// into the second stop's pad would be missing from the place that pays, and with nothing earning the level could
    /// never go on.
    /// </summary>
    private IEnumerator<Wait> OfferOnceSomethingPays()
    {
        while (_earningPlaces == 0)
        {
            yield return Wait.NextFrame;
        }

        if (activatedStopsCount < _busActions.Count)
        {
            _busActions[activatedStopsCount].MakeBusStopPurchasable();
        }

        SavedKeys.ActivatedBusStops.SetInt(Context.Store, activatedStopsCount);
    }
}

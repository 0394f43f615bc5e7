using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using Sightseer.Game.Progress;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.BusStops;

/// <summary>
/// Offers the level's bus stops one after another in list order, remembers how many are bought and reopens them
/// when the level loads. Buying the first stop starts the level's action list; the second stop waits two minutes.
/// </summary>
public class BusStopsOrder : Behaviour
{
    public static BusStopsOrder? Instance;

    public List<BusActions> _busActions = [];
    public int activatedStopsCount;

    /// <summary>Seconds the second stop is held back after the first is bought (scene data).</summary>
    public float secondStopDelay = 120f;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => Events.onBusStopPurchased += OnBusStopPurchased;

    protected override void OnDisable() => Events.onBusStopPurchased -= OnBusStopPurchased;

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

        if (activatedStopsCount >= 0 && activatedStopsCount < _busActions.Count)
        {
            _busActions[activatedStopsCount].MakeBusStopPurchasable();
        }
    }

    /// <summary>The level starts: its first stop is offered, and the balance is made enough to get going.</summary>
    private void OfferFirstStop()
    {
        if (_busActions.Count == 0)
        {
            return;
        }

        var first = _busActions[0];
        first.MakeBusStopPurchasable();
        UIManager.Instance?.EnsureStartingBalance(alreadyPaid: first.startUnlockingValue - first.currentUnlockingValue);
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
        if (activatedStopsCount < _busActions.Count)
        {
            _busActions[activatedStopsCount].MakeBusStopPurchasable();
        }

        SavedKeys.ActivatedBusStops.SetInt(Context.Store, activatedStopsCount);
    }
}

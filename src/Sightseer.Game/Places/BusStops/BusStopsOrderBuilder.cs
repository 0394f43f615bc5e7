/*
 * Turns the ordered stop ids into the behaviours already built for them, so the bus stops must be
 * in the dictionary first.
 */
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;

namespace Sightseer.Game.Places.BusStops;

/// <summary>The order in which the level's bus stops are offered, resolved from their ids.</summary>
public static class BusStopsOrderBuilder
{
    [MethodImpl(RunsOnce.Unoptimized)]
    public static BusStopsOrder Build(Scene scene, BusStopsOrderRecord record, IReadOnlyDictionary<string, Behaviour> places)
    {
        var order = scene.CreateObject("BusStopsOrder").AddBehaviour<BusStopsOrder>();
        order.secondStopDelay = record.SecondStopDelay;
        foreach (var id in record.Stops)
        {
            if (places.TryGetValue(id, out var place) && place is BusActions stop)
            {
                // Position matters: BusStopsOrder indexes this list by its count of bought stops,
                // so with 1 bought it offers entry 1.
                order._busActions.Add(stop);
            }
            else
            {
                // Reached for an unknown id and for another kind of place; skipping it would shift
                // later stops against the saved count.
                throw new InvalidOperationException($"The bus stop order names \"{id}\", which was not built as a bus stop.");
            }
        }

        return order;
    }
}

using Sightseer.Game.Places;

namespace Sightseer.Game.Levels.Checking;

/// <summary>The values of every place: what all places have, then what the place's kind checks of it.</summary>
public sealed partial class LevelValidator
{
    private void CheckPlaces()
    {
        if (level.BusStops.Count == 0)
        {
            Fail("busStops", "must hold at least one bus stop");
        }

        foreach (var kind in PlaceKinds.All)
        {
            var records = kind.Records(level);
            for (var i = 0; i < records.Count; i++)
            {
                var path = $"{kind.Field}[{i}]";
                CheckPlace(path, records[i]);
                kind.Check(this, path, records[i]);
            }
        }

        CheckBusStopsOrderValues();
    }

    private void CheckBusStopsOrderValues()
    {
        if (level.BusStopsOrder.Stops.Count == 0)
        {
            Fail("busStopsOrder.stops", "must list the bus stops in purchase order");
        }
    }

    private void CheckPlace(string path, PlaceRecord place)
    {
        InsideGround($"{path}.position", place.Position);
        InsideGround($"{path}.lockSign", place.LockSign);
        WalkableZone($"{path}.payPad", place.PayPad);
    }

    /// <summary>A money pile: its zone walkable, and room for at least one piece.</summary>
    public void MoneyPile(string path, MoneyPileRecord pile)
    {
        WalkableBox(path, $"{path}.position", $"{path}.zoneSize", pile.Position, pile.ZoneSize);
    }
}

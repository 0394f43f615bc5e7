/*
 * Tests a bus stop's timing and seating against its wave size, then passes its halt, door and
 * waiting area to the validator's ground checks.
 */
using System.Globalization;
using Sightseer.Game.Levels.Checking;

namespace Sightseer.Game.Places.BusStops;

/// <summary>The values of a bus stop record.</summary>
public static class BusStopChecks
{
    public static void Check(LevelValidator check, string path, BusStopRecord stop)
    {
        var trip = LevelRules.BusTripSeconds(stop.HowManyToSpawn);
        // The negated comparison also fails a NaN interval, as well as one equal to the trip.
        if (!(stop.IntervalBetweenSpawns > trip))
        {
            check.Fail($"{path}.intervalBetweenSpawns", $"must be longer than a bus trip ({trip.ToString("0.##", CultureInfo.InvariantCulture)} s for {stop.HowManyToSpawn} tourists)");
        }

        if (stop.Bus.Seats < stop.HowManyToSpawn)
        {
            check.Fail($"{path}.bus.seats", $"must seat a whole wave of {stop.HowManyToSpawn} tourists");
        }

        check.InsideGround($"{path}.bus.stop", stop.Bus.Stop);
        // Door and halt share one space: the builder subtracts the halt to place the door on the
        // bus.
        check.Walkable($"{path}.bus.door", stop.Bus.Door);
        check.WalkableZone($"{path}.waitingArea", stop.WaitingArea);
    }
}

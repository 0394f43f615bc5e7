/*
 * Reports what is wrong with a balloon-ride venue to the level validator, under the path of the
 * offending value. Problems are collected rather than thrown, so one pass can report several; only
 * a missing balloon ends it early. The drop zone and the fields of other venue kinds are checked
 * first, then the balloon's rest, boarding point, seat and circuit.
 */
using System.Globalization;
using System.Numerics;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Places.BalloonRide;

/// <summary>The values of a balloon-ride venue.</summary>
public static class BalloonRideChecks
{
    // The seat is in the basket: no further than this from the balloon's rest position.
    private const float BasketReach = 2f;

    public static void Check(LevelValidator check, string path, VenueRecord venue)
    {
        if (VenueChecks.Required(check, $"{path}.dropZone", venue.DropZone, "a balloon ride"))
        {
            check.WalkableZone($"{path}.dropZone", venue.DropZone!);
        }

        VenueChecks.OnlyFor(check, $"{path}.tourPoints", venue.TourPoints, "tour");
        VenueChecks.OnlyFor(check, $"{path}.photo", venue.Photo, "photo");
        if (!VenueChecks.Required(check, $"{path}.balloon", venue.Balloon, "a balloon ride"))
        {
            return;
        }

        var balloon = venue.Balloon!;
        var at = $"{path}.balloon";
        check.OnGround($"{at}.rest", balloon.Rest);
        check.InsideGround($"{at}.rest", balloon.Rest);
        check.Walkable($"{at}.boardingPoint", balloon.BoardingPoint);
        // Straight-line distance, height included: a seat 1 m up and 1 m aside (1.41 m) passes, 2
        // m up and 1 m aside (2.24 m) fails.
        if (Vector3.Distance(balloon.Seat, balloon.Rest) > BasketReach)
        {
            check.Fail($"{at}.seat", $"must lie in the basket, within {BasketReach.ToString(CultureInfo.InvariantCulture)} m of the rest position");
        }

        // With no points the ride would count its circuit as done right after take-off.
        if (balloon.Circuit.Count == 0)
        {
            check.Fail($"{at}.circuit", "a flight needs at least one point");
        }

        for (var i = 0; i < balloon.Circuit.Count; i++)
        {
            var point = balloon.Circuit[i];
            check.InsideGround($"{at}.circuit[{i}]", point);
            // A point exactly at ground height fails too.
            if (point.Y <= LevelRules.GroundHeight)
            {
                check.Fail($"{at}.circuit[{i}]", "must lie above the ground");
            }
        }
    }
}

/*
 * Adds the balloon-ride rules to the level validator, using its shared helpers to test each value
 * and name it by its path in the level. Required hands back the value it was given, and the later
 * checks read the balloon from that result.
 */
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Levels;

/// <summary>The values of a balloon-ride venue.</summary>
internal sealed partial class LevelValidator
{
    // The seat is in the basket: no further than this from the balloon's rest position.
    private const float BasketReach = 2f;

    private void CheckBalloonRide(string path, VenueRecord venue)
    {
        WalkableZone($"{path}.dropZone", Required($"{path}.dropZone", venue.DropZone, "a balloon ride"));
        OnlyFor($"{path}.tourPoints", venue.TourPoints, "tour");
        OnlyFor($"{path}.photo", venue.Photo, "photo");
        var balloon = Required($"{path}.balloon", venue.Balloon, "a balloon ride");
        var at = $"{path}.balloon";
        OnGround($"{at}.rest", balloon.Rest);
        InsideGround($"{at}.rest", balloon.Rest);
        Walkable($"{at}.boardingPoint", balloon.BoardingPoint);
        // The limit itself is allowed: a seat 2 m straight up passes, but 1.5 m up and 1.5 m aside
        // is about 2.12 m and fails.
        if (System.Numerics.Vector3.Distance(balloon.Seat, balloon.Rest) > BasketReach)
        {
            Fail($"{at}.seat", $"must lie in the basket, within {Number(BasketReach)} m of the rest position");
        }

        if (balloon.Circuit.Count == 0)
        {
            Fail($"{at}.circuit", "a flight needs at least one point");
        }

        for (var i = 0; i < balloon.Circuit.Count; i++)
        {
            var point = balloon.Circuit[i];
            InsideGround($"{at}.circuit[{i}]", point);
            // A point exactly at ground height fails too.
            if (point.Y <= LevelRules.GroundHeight)
            {
                Fail($"{at}.circuit[{i}]", "must lie above the ground");
            }
        }
    }
}

/*
 * Checks the values of a photo-spot venue, first that it carries no settings of other venue kinds,
 * then that its pose mark, standing area and camera are placed usably. Problems are recorded with
 * the validator under the venue's path.
 */
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Places.PhotoSpot;

/// <summary>The values of a photo-spot venue.</summary>
public static class PhotoSpotChecks
{
    public static void Check(LevelValidator check, string path, VenueRecord venue)
    {
        // Nobody is taken off a stack here: only followers sent by the touch reach the spot.
        VenueChecks.OnlyFor(check, $"{path}.dropZone", venue.DropZone, "tour\" or \"balloon");
        VenueChecks.OnlyFor(check, $"{path}.tourPoints", venue.TourPoints, "tour");
        VenueChecks.OnlyFor(check, $"{path}.balloon", venue.Balloon, "balloon");
        // The checks below read the photo record, so a venue without one stops here, with the
        // problems found so far kept.
        if (!VenueChecks.Required(check, $"{path}.photo", venue.Photo, "a photo spot"))
        {
            return;
        }

        var photo = venue.Photo!;
        var at = $"{path}.photo";
        check.Walkable($"{at}.poseArea", photo.PoseArea);
        check.WalkableZone($"{at}.standingArea", photo.StandingArea);
        check.InsideGround($"{at}.camera.position", photo.Camera.Position);
        check.InsideGround($"{at}.camera.lookAt", photo.Camera.LookAt);
        // A lens exactly at ground height fails too.
        if (photo.Camera.Position.Y <= LevelRules.GroundHeight)
        {
            check.Fail($"{at}.camera.position", "must lie above the ground");
        }
    }
}

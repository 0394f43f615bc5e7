using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Levels;

/// <summary>The values of a photo-spot venue.</summary>
internal sealed partial class LevelValidator
{
    private void CheckPhotoSpot(string path, VenueRecord venue)
    {
        // Nobody is taken off a stack here: only followers sent by the touch reach the spot.
        OnlyFor($"{path}.dropZone", venue.DropZone, "tour\" or \"balloon");
        OnlyFor($"{path}.tourPoints", venue.TourPoints, "tour");
        OnlyFor($"{path}.balloon", venue.Balloon, "balloon");
        var photo = Required($"{path}.photo", venue.Photo, "a photo spot");
        var at = $"{path}.photo";
        Walkable($"{at}.poseArea", photo.PoseArea);
        WalkableZone($"{at}.standingArea", photo.StandingArea);
        InsideGround($"{at}.camera.position", photo.Camera.Position);
        InsideGround($"{at}.camera.lookAt", photo.Camera.LookAt);
        if (photo.Camera.Position.Y <= LevelRules.GroundHeight)
        {
            Fail($"{at}.camera.position", "must lie above the ground");
        }
    }
}

using System.Numerics;

namespace Sightseer.Game.Places.PhotoSpot;

/// <summary>The photo spot of a photo venue: the pose mark, the zone the guide takes the picture from and the spot's camera.</summary>
public sealed record PhotoSpotRecord
{
    /// <summary>Where a visitor stands to pose, facing -z (towards the camera).</summary>
    public required Vector3 PoseArea { get; init; }

    /// <summary>The guide stands here to see through the spot's camera and take the picture.</summary>
    public required ZoneRecord StandingArea { get; init; }

    /// <summary>The spot's camera: its lens position and the point it aims at. The tripod stands under the lens.</summary>
    public required CameraViewRecord Camera { get; init; }
}

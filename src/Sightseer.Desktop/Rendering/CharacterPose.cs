namespace Sightseer.Desktop.Rendering;

/// <summary>
/// Procedural animation inputs. Each named pose is a weight from 0 to 1 so the animator's bools can be
/// eased in and out; with every weight at 0 the character idles (breathing). <see cref="Time"/> drives the
/// idle, sway and wave oscillations; <see cref="RunPhase"/> (radians) advances with distance travelled.
/// </summary>
public record struct CharacterPose
{
    public float Time { get; set; }

    public float Run { get; set; }

    public float RunPhase { get; set; }

    public float Carried { get; set; }

    public float Sitting { get; set; }

    public float Wave { get; set; }

    /// <summary>Arms out for the photo.</summary>
    public float PhotoPose { get; set; }
}

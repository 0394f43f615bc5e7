namespace Sightseer.Game.Player;

/// <summary>A photo spot whose camera shows while the guide stands on it. Called with true once when the visit starts and with false when it ends.</summary>
public interface IPhotoObjectsActivations
{
    void ActivatePhotoObjects(bool shouldActive);
}

namespace Sightseer.Game.Player;

/// <summary>A place bought by standing on its pay pad. Called with true once when the visit starts and with false when it ends.</summary>
public interface IUnlockPlace
{
    void UnlockPlace(bool shouldUnlock);
}

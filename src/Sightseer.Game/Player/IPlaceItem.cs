namespace Sightseer.Game.Player;

/// <summary>A desk the guide puts carried items on. Called with true once when the visit starts and with false when it ends.</summary>
public interface IPlaceItem
{
    void PlaceItem(bool shouldPlace);
}

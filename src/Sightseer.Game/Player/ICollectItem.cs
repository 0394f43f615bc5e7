namespace Sightseer.Game.Player;

/// <summary>A supply the guide takes items from. Called with true once when the visit starts and with false when it ends.</summary>
public interface ICollectItem
{
    void CollectItem(bool shouldCollect);
}

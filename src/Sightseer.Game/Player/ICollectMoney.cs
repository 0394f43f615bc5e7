namespace Sightseer.Game.Player;

/// <summary>A money pile the guide collects by standing in it. Called with true once when the visit starts and with false when it ends.</summary>
public interface ICollectMoney
{
    void CollectMoney(bool shouldCollect);
}

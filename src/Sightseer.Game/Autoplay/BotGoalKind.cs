namespace Sightseer.Game.Autoplay;

/// <summary>What the autoplay bot is doing, roughly in the order a player would weigh them.</summary>
public enum BotGoalKind
{
    Idle,
    BuyPlace,
    DropAtVenue,
    DropAtStore,
    StockDesk,
    ThrowTrash,
    CollectFromVenue,
    CollectFromStop,
    TakeStock,
    CollectMoney,
    BuyUpgrade,
    WaitForMoney,
    TakePhoto,
}

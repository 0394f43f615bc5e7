namespace Sightseer.Game.Guidance;

/// <summary>What the player is asked to do next, in the order the objective weighs them.</summary>
public enum GoalKind
{
    None,
    Deliver,
    StockDesk,
    Buy,
    CollectMoney,
    FetchStock,
    PickUpHungry,
    PickUp,
    Save,
}

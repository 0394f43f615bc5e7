namespace Sightseer.Game.Economy;

/// <summary>Where money that changes the balance comes from, or what it is spent on.</summary>
public enum MoneyFlow
{
    /// <summary>A change made without naming its source; the game's own code never makes one.</summary>
    Unattributed,

    Tour,
    Balloon,
    Photo,
    Store,

    /// <summary>The level-end earnings and the multiplied reward claimed on the level-completed screen.</summary>
    LevelEnd,

    /// <summary>The balance made up to the starting balance as a new level begins.</summary>
    TopUp,

    /// <summary>Paid into a place's pay pad.</summary>
    Place,
    Upgrade,
}

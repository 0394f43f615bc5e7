namespace Sightseer.Game.Economy;

public enum MoneyPieceMotion
{
    None,

    /// <summary>On its way from the served tourist to its slot.</summary>
    Glide,

    /// <summary>Landed: a quick swell and back.</summary>
    Pop,

    /// <summary>Collected: hopping into the guide, after which it frees itself.</summary>
    Hop,
}

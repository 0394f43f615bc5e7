namespace Sightseer.Game.Player;

/// <summary>The flag of one kind of zone inside a visitor's flags object, e.g. <c>static p => ref p.moneyCollectionActive</c>.</summary>
public delegate ref bool ZoneFlagAccess<in TFlags>(TFlags flags);

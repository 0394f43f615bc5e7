namespace Sightseer.Game.Meta.Prizes;

/// <summary>One prize of the sequence: its place in it, its greyed and coloured pictures and what claiming it does.</summary>
public sealed record PrizeSprites
{
    public int order;
    public string? maskedVersion;
    public string? original;
    public List<Action> claimEvent = [];
}

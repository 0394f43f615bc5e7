namespace Sightseer.Game.Feedback;

/// <summary>The names of the game's sound effects; the platform's player makes one sound for each.</summary>
public static class SoundCues
{
    public const string Coin = "coin";
    public const string CashRegister = "cashRegister";
    public const string Fanfare = "fanfare";
    public const string BusHorn = "busHorn";
    public const string PickUp = "pickUp";
    public const string Drop = "drop";
    public const string Footstep = "footstep";
    public const string Payment = "payment";
    public const string Denied = "denied";
    public const string Click = "click";

    public static IReadOnlyList<string> All { get; } = [Coin, CashRegister, Fanfare, BusHorn, PickUp, Drop, Footstep, Payment, Denied, Click];
}

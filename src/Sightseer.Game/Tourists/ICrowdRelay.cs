namespace Sightseer.Game.Tourists;

/// <summary>A hub handler standing for many listeners: see <see cref="CrowdRelay{TListener, TFirst, TSecond}"/>.</summary>
public interface ICrowdRelay
{
    /// <summary>The listeners it stands for, each counting as one listener of the notification.</summary>
    int Count { get; }

    /// <summary>Forgets every listener without touching the hub: for a hub that has just been cleared.</summary>
    void Clear();
}

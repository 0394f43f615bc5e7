namespace Sightseer.Game.Player;

/// <summary>A bin for the items the guide no longer needs. Called with true once when the visit starts and with false when it ends.</summary>
public interface IThrowTrash
{
    void ThrowTrash(bool shouldThrow);
}

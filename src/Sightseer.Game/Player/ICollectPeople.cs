using Sightseer.Game.Places.Staff;

namespace Sightseer.Game.Player;

/// <summary>A place whose waiting area hands tourists to whoever stands in it. Called with true once when the visit starts and with false when it ends.</summary>
public interface ICollectPeople
{
    void CollectPeople(bool touristCollectionActive, HireMeAIItems? _hireMeAIItems);
}

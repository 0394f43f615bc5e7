using Sightseer.Game.Places.Staff;

namespace Sightseer.Game.Player;

/// <summary>A place that takes carried tourists from whoever stands at it. Called with true once when the visit starts and with false when it ends.</summary>
public interface IPlacePeople
{
    void PlacePeople(bool shouldPlacePeople, HireMeAIItems? _hireMeAIItems);
}

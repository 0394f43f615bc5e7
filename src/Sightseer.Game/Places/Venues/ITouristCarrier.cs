using Sightseer.Engine.Scene;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Venues;

/// <summary>
/// A hired helper's load as a venue sees it when the helper puts its tourists down: the stack (bottom first), the
/// helper's placing flag and the stack anchor with its spacing. The helper's carried items implement it.
/// </summary>
public interface ITouristCarrier
{
    /// <summary>The carried tourists, bottom first; the last one is on top.</summary>
    List<SingleAI> CarrierList { get; }

    /// <summary>True while the helper stands in a venue's zone with tourists.</summary>
    bool IsPlacingOnVenue { get; }

    /// <summary>The stack anchor, a child of the helper.</summary>
    Transform? StackingPoint { get; }

    float StackingYStartPoint { get; }

    float StackingYIncrementValue { get; }
}

using Sightseer.Engine.Scene;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places;

/// <summary>
/// A carried stack a waiting area fills one tourist at a time: the guide's head or a hired helper's shoulders. The
/// area stacks while <see cref="IsCollecting"/> holds and there is room, the most recent arrival first.
/// </summary>
public interface ITouristStack
{
    /// <summary>The collector still stands in the waiting area (its own zone flag).</summary>
    bool IsCollecting { get; }

    bool HasRoomForTourist { get; }

    /// <summary>Where the next tourist goes; its local position is the slot the tourist holds itself at.</summary>
    Transform? StackAnchor { get; }

    /// <summary>Whether the tutorial hears of each tourist taken (the guide's stack only).</summary>
    bool ReportsCollection { get; }

    /// <summary>
    /// Puts a tourist that was told it is carried on top: appends it, makes it a child of the carrier, starts its
    /// flight to the anchor (owned by <paramref name="motionOwner"/>) and raises the anchor.
    /// </summary>
    void StackTourist(SingleAI tourist, Behaviour motionOwner);
}

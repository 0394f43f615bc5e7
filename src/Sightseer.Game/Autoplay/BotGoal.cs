using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Autoplay;

/// <summary>
/// One errand of the autoplay bot: the zone to stand in (its middle is where the guide walks to), the place it
/// belongs to, and for upgrades which one to buy.
/// </summary>
public readonly record struct BotGoal(BotGoalKind Kind, BoxCollider? Zone, Behaviour? Place, int Upgrade = -1)
{
    public static BotGoal None => new(BotGoalKind.Idle, null, null);

    /// <summary>The middle of the zone on the ground, or null when the goal has no zone.</summary>
    public Vector3? Target => Zone is { } zone ? zone.Bounds.Center with { Y = zone.Transform.Position.Y } : null;

    public bool IsSameErrand(in BotGoal other) => Kind == other.Kind && Zone == other.Zone && Upgrade == other.Upgrade;
}

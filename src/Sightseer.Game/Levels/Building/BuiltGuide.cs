using Sightseer.Engine.Cameras;
using Sightseer.Game.Player;

namespace Sightseer.Game.Levels.Building;

/// <summary>The built guide: its behaviours and the rig that follows it.</summary>
public sealed record BuiltGuide(PlayerMovement Movement, PlayerItemsController Items, PlayerInteractions Interactions, VirtualCamera Camera);

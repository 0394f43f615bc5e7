using System.Numerics;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Levels.Building;

/// <summary>The tourists' walkable grid: the ground's rectangle with every solid footprint carved out.</summary>
public static class NavigationBuilder
{
    public const float CellSize = 0.5f;

    /// <summary>How far a tourist's centre keeps from walls; a little more than half a tourist's width.</summary>
    public const float AgentRadius = 0.4f;

    public static NavGrid Build(Scene scene, GroundRecord ground, IEnumerable<NavObstacle> solids)
    {
        var origin = new Vector3(ground.Center.X - (ground.Width * 0.5f), ground.Center.Y, ground.Center.Z - (ground.Depth * 0.5f));
        return scene.Context.Navigation.Build(origin, ground.Width, ground.Depth, solids, CellSize, AgentRadius);
    }
}

using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

/// <summary>Small levels on a 20 × 20 m grid of 0.5 m cells for a 0.4 m agent.</summary>
internal static class NavTestLevels
{
    public const float AgentRadius = 0.4f;
    public const float Size = 20f;

    /// <summary>A wall across the middle, from x 6 to 14 at z 9 to 11.</summary>
    public static readonly NavObstacle MiddleWall = new(6f, 9f, 14f, 11f);

    /// <summary>Four walls enclosing the yard from 12.5 to 17.5 on both axes.</summary>
    public static readonly NavObstacle[] WalledYard =
    [
        new(12f, 12f, 18f, 12.5f),
        new(12f, 17.5f, 18f, 18f),
        new(12f, 12f, 12.5f, 18f),
        new(17.5f, 12f, 18f, 18f),
    ];

    public static readonly Dictionary<string, NavObstacle[]> Layouts = new()
    {
        ["wall"] = [MiddleWall],
        ["L-shaped"] = [new(4f, 8f, 16f, 10f), new(14f, 10f, 16f, 17f)],
        ["turned"] = [new(5f, 9f, 15f, 11f, 30f)],
        ["street"] = [new(2f, 8f, 7f, 12f), new(8.5f, 7f, 12f, 13f), new(13.5f, 8f, 18f, 12f), new(7f, 14f, 10f, 16f, 45f)],
        ["comb"] = [new(3f, 6f, 4f, 18f), new(7f, 2f, 8f, 14f), new(11f, 6f, 12f, 18f), new(15f, 2f, 16f, 14f)],
    };

    public static NavGrid Grid(params NavObstacle[] obstacles) =>
        new(Vector3.Zero, Size, Size, 0.5f, AgentRadius, obstacles);
}

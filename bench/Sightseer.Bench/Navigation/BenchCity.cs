using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Bench.Navigation;

/// <summary>The benchmark level: 100 × 100 m with 50 buildings on jittered city lots, a few of them turned.</summary>
internal static class BenchCity
{
    public const float Size = 100f;

    /// <summary>50 of an 8 × 7 block of lots get a building of 4 to 9 m a side, leaving streets of at least 3 m.</summary>
    public static List<NavObstacle> Buildings(Random random)
    {
        const int lotsX = 8;
        const int lotsZ = 7;
        const float lotX = Size / lotsX;
        const float lotZ = Size / lotsZ;
        var lots = Enumerable.Range(0, lotsX * lotsZ).OrderBy(_ => random.Next()).Take(50);
        var buildings = new List<NavObstacle>();
        foreach (var lot in lots)
        {
            var sizeX = 4f + random.NextSingle() * 5f;
            var sizeZ = 4f + random.NextSingle() * 5f;
            var turned = random.Next(6) == 0;
            var yaw = turned ? random.NextSingle() * 90f : 0f;
            // A turned building is kept to the circle its lot can hold.
            if (turned)
                sizeX = sizeZ = MathF.Min(sizeX, 6.5f);
            var slackX = lotX - 3f - (turned ? sizeX * 1.42f : sizeX);
            var slackZ = lotZ - 3f - (turned ? sizeZ * 1.42f : sizeZ);
            var center = new Vector3(
                (lot % lotsX + 0.5f) * lotX + (random.NextSingle() - 0.5f) * MathF.Max(slackX, 0f),
                0f,
                (lot / lotsX + 0.5f) * lotZ + (random.NextSingle() - 0.5f) * MathF.Max(slackZ, 0f));
            buildings.Add(NavObstacle.FromCenter(center, sizeX, sizeZ, yaw));
        }

        return buildings;
    }
}

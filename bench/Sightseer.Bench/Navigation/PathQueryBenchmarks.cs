using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sightseer.Engine.Navigation;

namespace Sightseer.Bench.Navigation;

/// <summary>
/// Path queries on a 100 × 100 m level with 50 buildings on jittered city lots (a few turned), 0.5 m cells,
/// 0.4 m agent. Starts and goals are anywhere on the level, so some lie inside buildings.
/// </summary>
[MemoryDiagnoser]
public class PathQueryBenchmarks
{
    const int PairCount = 512;
    const float LevelSize = BenchCity.Size;

    readonly List<Vector3> corners = new(128);
    (Vector3 Start, Vector3 Goal)[] randomPairs = [];
    (Vector3 Start, Vector3 Goal)[] detourPairs = [];
    NavQuery query = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(1234);
        var grid = new NavGrid(Vector3.Zero, LevelSize, LevelSize, 0.5f, 0.4f, BenchCity.Buildings(random));
        query = new NavQuery(grid);

        randomPairs = new (Vector3, Vector3)[PairCount];
        for (var i = 0; i < PairCount; i++)
            randomPairs[i] = (RandomPoint(random), RandomPoint(random));

        // The same kind of pairs, kept only where a building is in the way, so every query runs the search.
        var detours = new List<(Vector3, Vector3)>();
        while (detours.Count < PairCount)
        {
            var start = RandomPoint(random);
            var goal = RandomPoint(random);
            if (grid.IsWalkable(start) && grid.IsWalkable(goal) && !grid.HasLineOfSight(start, goal))
                detours.Add((start, goal));
        }

        detourPairs = [.. detours];

        // Warm up the caller's list and the grid's connectivity before measuring.
        RandomPairs();
        DetourPairs();
    }

    [Benchmark(OperationsPerInvoke = PairCount)]
    public int RandomPairs()
    {
        var total = 0;
        foreach (var (start, goal) in randomPairs)
        {
            query.FindPath(start, goal, corners);
            total += corners.Count;
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = PairCount)]
    public int DetourPairs()
    {
        var total = 0;
        foreach (var (start, goal) in detourPairs)
        {
            query.FindPath(start, goal, corners);
            total += corners.Count;
        }

        return total;
    }

    static Vector3 RandomPoint(Random random) =>
        new(random.NextSingle() * LevelSize, 0f, random.NextSingle() * LevelSize);
}

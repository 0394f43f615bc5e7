using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

/// <summary>The ring-by-ring neighbour search against every pair compared.</summary>
public class NavCrowdNeighbourTests
{
    /// <summary>
    /// Bodies scattered over a square, some walking and some standing, at the given density; every
    /// <paramref name="strayEvery"/>th one (when above 0) stands far out of it instead.
    /// </summary>
    static NavCrowd Scatter(int count, float side, int seed, int strayEvery = 0)
    {
        var random = new Random(seed);
        var crowd = new NavCrowd();
        crowd.Begin(count);
        for (var i = 0; i < count; i++)
        {
            ref var member = ref crowd[i];
            var stray = strayEvery > 0 && i % strayEvery == 0;
            member = new NavCrowdMember
            {
                Position = stray
                    ? new Vector2(-4000f + (float)random.NextDouble() * 9000f, 3000f * (float)random.NextDouble())
                    : new Vector2((float)random.NextDouble() * side, (float)random.NextDouble() * side),
                Radius = 0.2f + ((float)random.NextDouble() * 0.4f),
                Role = random.Next(4) == 0 ? NavCrowdRole.Still : NavCrowdRole.Walking,
                Priority = random.Next(3),
                MaxNeighbours = random.Next(4) == 0 ? 3 : NavCrowd.MostNeighbours,
            };
            crowd.Place(i);
        }

        return crowd;
    }

    /// <summary>The nearest neighbours by distance between centres, filtered as the crowd filters them.</summary>
    static int[] ByEveryPair(NavCrowd crowd, int index)
    {
        var member = crowd[index];
        var largest = Enumerable.Range(0, crowd.Count).Max(i => crowd[i].Radius);
        var reach = member.Radius + NavCrowd.NeighbourRange + largest;
        return [.. Enumerable.Range(0, crowd.Count)
            .Where(other => other != index)
            .Select(other => (other, gap: Vector2.Distance(member.Position, crowd[other].Position)))
            .Where(pair => pair.gap <= reach && pair.gap - member.Radius - crowd[pair.other].Radius <= NavCrowd.NeighbourRange)
            .Where(pair => crowd[pair.other].Role != NavCrowdRole.Walking || crowd[pair.other].Priority <= member.Priority)
            .OrderBy(pair => pair.gap)
            .Take(Math.Min(member.MaxNeighbours, NavCrowd.MostNeighbours))
            .Select(pair => pair.other)];
    }

    [Theory]
    [InlineData(60, 30f, 1)] // sparse: few within reach, the search runs to its full range
    [InlineData(400, 20f, 2)] // a busy square
    [InlineData(1500, 12f, 3)] // packed far beyond what bodies allow: the search stops within a ring or two
    [InlineData(400, 20f, 4, 50)] // a few strays kilometres away: the crowd's cells grow coarse to cover them all
    public void The_neighbours_found_are_the_nearest_of_all(int count, float side, int seed, int strayEvery = 0)
    {
        var crowd = Scatter(count, side, seed, strayEvery);
        for (var i = 0; i < count; i++)
        {
            if (crowd[i].Role != NavCrowdRole.Walking)
            {
                continue;
            }

            var found = crowd.NearestOf(i).ToArray();
            Assert.Equal(ByEveryPair(crowd, i), found);
        }
    }
}

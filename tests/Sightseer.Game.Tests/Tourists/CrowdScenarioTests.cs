using System.Numerics;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Tourists;

/// <summary>Tourists of the shipped level making room for each other where they stand.</summary>
public sealed class CrowdScenarioTests : IDisposable
{
    // Two bodies may run into each other by no more than a fifth of a radius.
    private const float LeastGap = (2f * NavigationBuilder.AgentRadius) - (NavigationBuilder.AgentRadius / 5f);

    private readonly ShippedLevelRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_full_waiting_area_holds_its_tourists_inside_its_border_and_apart(int stopIndex)
    {
        _run.Store.SetInt("0:ActivatedBusStopIndex", 3);
        _run.Boot();
        var stop = _run.Stop(stopIndex);
        Assert.True(stop.alreadyOpened);

        // Waves keep coming until the waiting list is full; nobody collects them.
        Assert.True(_run.World.RunUntil(() => stop.waitingAis.Count >= stop.maxWaitingAis, 90f), $"{stop.waitingAis.Count} of {stop.maxWaitingAis} arrived");
        _run.World.RunSeconds(3f);

        var area = stop.colliderOfArea!.Bounds;
        var standing = stop.waitingAis.Select(t => t.Transform.Position).ToList();
        Assert.All(standing, at =>
        {
            Assert.InRange(at.X, area.Min.X, area.Max.X);
            Assert.InRange(at.Z, area.Min.Z, area.Max.Z);
        });
        Assert.All(stop.waitingAis, t => Assert.True(t.Agent!.isStopped));
        for (var i = 0; i < standing.Count; i++)
        {
            for (var j = i + 1; j < standing.Count; j++)
            {
                var gap = Vector2.Distance(new Vector2(standing[i].X, standing[i].Z), new Vector2(standing[j].X, standing[j].Z));
                Assert.True(gap >= LeastGap, $"tourists {i} and {j} of {standing.Count} stand {gap} apart");
            }
        }
    }
}

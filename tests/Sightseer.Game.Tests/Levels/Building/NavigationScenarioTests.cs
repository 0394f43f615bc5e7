/*
 * Boots shipped levels through the scenario runner and tests where characters can and cannot go.
 * One test compares level records with the walkable grid, one follows a tourist's path round a
 * kiosk, and two push the guide against walls. Each test needs its saved values stored before the
 * boot and reads the world only after it. The geometry is worked out again here from the records,
 * so the game's result is compared with an independent one.
 */
using System.Numerics;
using Sightseer.Engine.Navigation;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Places.Phases;

namespace Sightseer.Game.Tests.Levels.Building;

/// <summary>The walkable grid of the shipped levels: where tourists must stand is open, buildings are not.</summary>
public sealed class NavigationScenarioTests : IDisposable
{
    private readonly ShippedLevelRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up on each use instead of being kept, so it follows the grid the navigation holds at
    /// that moment; a test has to boot the level first.
    /// </summary>
    private NavGrid Grid => _run.World.Context.Navigation.Grid!;

    [Theory]
    [MemberData(nameof(LevelLoadTests.LevelIndices), MemberType = typeof(LevelLoadTests))]
    public void Every_point_a_tourist_walks_to_is_on_the_grid_and_no_building_is(int levelIndex)
    {
        // Stored before the boot, because the boot reads it to choose the level under test.
        _run.Store.SetInt("Level", levelIndex);
        _run.Boot();
        var level = _run.Level;

        // A district's ground is closed until its phase runs: open them all.
        foreach (var phase in _run.All<Phase>())
        {
            phase.StartPhaseActions(false);
        }

        // Each point carries its path in the level file, so a failed assertion names the spot to
        // move.
        var points = new List<(string Name, Vector3 Point)> { ("areas.aiRemovalPoint", level.Areas.AiRemovalPoint) };
        foreach (var stop in level.BusStops)
        {
            points.Add(($"{stop.Id}.bus.door", stop.Bus.Door));
            points.AddRange(ZoneSpots($"{stop.Id}.waitingArea", stop.WaitingArea));
        }

        foreach (var venue in level.Venues)
        {
            points.AddRange(ZoneSpots($"{venue.Id}.waitingArea", venue.WaitingArea));
            points.AddRange(venue.QueueSpots.Select((spot, i) => ($"{venue.Id}.queueSpots[{i}]", spot)));
            // Tour points are optional; a venue without them adds nothing to the list.
            points.AddRange((venue.TourPoints ?? []).Select((spot, i) => ($"{venue.Id}.tourPoints[{i}]", spot)));
        }

        foreach (var store in level.Stores)
        {
            points.AddRange(store.QueueSpots.Select((spot, i) => ($"{store.Id}.queueSpots[{i}]", spot)));
        }

        Assert.All(points, entry => Assert.True(Grid.IsWalkable(entry.Point), $"{entry.Name} {entry.Point} is not walkable"));
        Assert.All(level.Obstacles, building => Assert.False(Grid.IsWalkable(building.Position), $"building at {building.Position} is walkable"));
        Assert.All(level.Stores, store => Assert.False(Grid.IsWalkable(store.Position)));
    }

    [Fact]
    public void A_tourist_sent_past_a_building_walks_around_it()
    {
        _run.Boot();
        var stop = _run.Stop(0);
        // The stop has to be opened by the guide standing at its unlock field before a wave of
        // tourists can come to wait there.
        _run.WalkTo(stop.unlockBusField!.Transform.Position, 3f);
        _run.World.Until("the stop opens", () => stop.alreadyOpened, 3f);
        _run.WaitForWave(stop, 12f);

        // From the waiting area to the far side of the kiosk behind it: the straight line runs through the kiosk.
        var level = _run.Level;
        var target = new Vector3(14.5f, LevelRules.GroundHeight, -1.5f);
        // Single ties the test to this exact kiosk: if the level moves or doubles it, the test
        // fails here instead of measuring another building.
        var kiosk = level.Obstacles.Single(o => o.Position.X == 14.5f && o.Position.Z == -4.8f);
        var tourist = stop.waitingAis[0];
        // Guards the test itself: the point three quarters along the straight line must lie in the
        // kiosk, or the tourist could arrive without any detour.
        Assert.True(Inside(kiosk, Vector3.Lerp(tourist.Transform.Position, target, 0.75f)));
        // The tourist leaves the stop's waiting list before it gets a destination of its own, and
        // only then is its agent released.
        stop.RemoveAIFromWaitingList(tourist);
        var agent = tourist.Agent!;
        agent.SetDestination(target);
        agent.isStopped = false;

        var entered = new List<Vector3>();
        // The condition doubles as a probe: each time it is evaluated it records a position inside
        // any obstacle, and it ends the run within 0.6 of the target.
        var arrived = _run.World.RunUntil(() =>
        {
            var at = tourist.Transform.Position;
            if (level.Obstacles.Any(building => Inside(building, at)))
            {
                entered.Add(at);
            }

            return Vector3.Distance(at, target) < 0.6f;
        }, 10f);

        Assert.True(arrived, $"stopped at {tourist.Transform.Position}");
        Assert.Empty(entered);
    }

    [Fact]
    public void The_guide_is_stopped_by_a_building_wall()
    {
        _run.Boot();
        var level = _run.Level;
        var kiosk = level.Obstacles.Single(o => o.Position.X == 14.5f && o.Position.Z == -4.8f);
        _run.WalkTo(new Vector3(14.5f, LevelRules.GroundHeight, -8f), 4f);

        Assert.False(_run.TryWalkTo(kiosk.Position, 2f));
        var at = _run.Guide.Transform.Position;
        Assert.False(Inside(kiosk, at));
        // The guide comes from the lower z side, so the near wall is at the kiosk's z minus half
        // its depth. Its centre must rest 0.3 to 0.6 in front of that wall.
        Assert.InRange(at.Z, kiosk.Position.Z - (kiosk.Size.Z / 2f) - 0.6f, kiosk.Position.Z - (kiosk.Size.Z / 2f) - 0.3f);
    }

    [Fact]
    public void The_guide_is_stopped_by_the_wall_of_the_bought_store()
    {
        var record = _run.Catalog.Levels[0].Stores[0];
        // Marks the first store of level 0 as bought in the saved values, so its building already
        // stands after the boot.
        _run.Store.SetInt($"0:{record.Key}", 1);
        _run.Boot();
        _run.World.RunSeconds(1.5f);

        // The store faces -z: walk from the street side of its counter straight at the middle of the building.
        var wall = record.Position.Z - (record.Building.Size.Z / 2f);
        _run.WalkTo(record.Position with { Z = wall - 3f }, 10f);
        Assert.False(_run.TryWalkTo(record.Position, 2f));

        var at = _run.Guide.Transform.Position;
        // At contact the guide's centre is one radius from the wall; the range lets it stop up to
        // 0.3 short or press in by 0.05.
        Assert.InRange(at.Z, wall - GuideBuilder.Radius - 0.3f, wall - GuideBuilder.Radius + 0.05f);
    }

    /// <summary>The middle and the four corners of a zone, kept a person's half-width inside its edge.</summary>
    private static IEnumerable<(string, Vector3)> ZoneSpots(string name, ZoneRecord zone)
    {
        // A zone 4 wide gives 2 - 0.3 = 1.7 from the middle to each corner spot along x.
        var half = new Vector3((zone.Size.X / 2f) - 0.3f, 0f, (zone.Size.Z / 2f) - 0.3f);
        yield return (name, zone.Position);
        foreach (var (sx, sz) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            yield return ($"{name} corner", zone.Position + new Vector3(sx * half.X, 0f, sz * half.Z));
        }
    }

    private static bool Inside(ObstacleRecord building, Vector3 point)
    {
        // Turns the offset from the building's centre into the building's own axes, so a rotated
        // box can be tested against its half sizes. With a yaw of 90, an offset of (2, 0) becomes
        // (0, 2) and is measured against the depth. Height is ignored, and a point exactly on a
        // wall counts as outside.
        var radians = -building.Yaw * MathF.PI / 180f;
        var offset = new Vector2(point.X - building.Position.X, point.Z - building.Position.Z);
        var local = new Vector2((offset.X * MathF.Cos(radians)) + (offset.Y * MathF.Sin(radians)), (-offset.X * MathF.Sin(radians)) + (offset.Y * MathF.Cos(radians)));
        return MathF.Abs(local.X) < building.Size.X / 2f && MathF.Abs(local.Y) < building.Size.Z / 2f;
    }
}

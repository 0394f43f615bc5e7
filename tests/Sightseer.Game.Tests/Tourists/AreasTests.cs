/*
 * Checks that Areas.GetRandomPlacingPosition spreads its points over a collider's footprint, less
 * a margin, and away from tourists. Build loads a scene with an Areas behaviour and a shifted,
 * stretched box, adds whatever the test asks for, runs one frame and hands both back. The tests
 * then draw hundreds of random points and examine the whole set, since a single draw would show
 * little.
 */
using System.Numerics;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Tourists;

public sealed class AreasTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Random_placing_points_cover_the_colliders_world_footprint_an_arrivals_reach_inside_its_edges_at_zero_height()
    {
        var (areas, box) = Build(_ => { });

        Assert.Same(areas, Areas.Instance);
        var points = Enumerable.Range(0, 2000).Select(_ => areas.GetRandomPlacingPosition(box)).ToList();

        // World footprint: x in 10 + 2 × (1 ± 2) = [8, 16], z in −5 ± 3 = [−8, −2]; a tourist stops 0.5 short of its spot.
        Assert.All(points, p => Assert.Equal(0f, p.Y));
        // The upper bound checks that points really reach the edge. The usable width is 7, so
        // about 2000 × 0.1 / 7 ≈ 28 of the draws should land in this outermost 0.1 strip.
        Assert.InRange(points.Min(p => p.X), 8.5f, 8.6f);
        Assert.InRange(points.Max(p => p.X), 15.4f, 15.5f);
        Assert.InRange(points.Min(p => p.Z), -7.5f, -7.4f);
        Assert.InRange(points.Max(p => p.Z), -2.6f, -2.5f);
    }

    [Fact]
    public void Random_placing_points_keep_clear_of_tourists_standing_there_and_of_the_spots_others_walk_to()
    {
        // These spots and the walker's goal lie inside the usable area, x 8.5 to 15.5 and z −7.5
        // to −2.5, so unfiltered draws would hit them. The walker starts outside it, at x 20, so
        // what counts is where it is going.
        var standing = new[] { new Vector3(10f, 0f, -4f), new Vector3(13f, 0f, -6f), new Vector3(15f, 0f, -3f) };
        var walkerGoal = new Vector3(11f, 0f, -7f);
        var walkerStart = new Vector3(20f, 0f, -5f);
        // Assigned in the callback, which Build runs before it returns.
        NavAgent walker = null!;
        var (areas, box) = Build(scene =>
        {
            foreach (var at in standing)
            {
                var body = scene.CreateObject("Standing");
                body.Transform.Position = at;
                body.AddBehaviour<NavAgent>().radius = NavigationBuilder.AgentRadius;
            }

            var walking = scene.CreateObject("Walking");
            walking.Transform.Position = walkerStart;
            walker = walking.AddBehaviour<NavAgent>();
            walker.radius = NavigationBuilder.AgentRadius;
        });
        // Must come before the draws, or there would be no goal to keep clear of.
        walker.SetDestination(walkerGoal);

        var points = Enumerable.Range(0, 300).Select(_ => areas.GetRandomPlacingPosition(box)).ToList();

        // Two bodies and a little room between them; the walker will stand an arrival's reach short of its spot.
        var walkerStands = walkerGoal + (Vector3.Normalize(walkerStart - walkerGoal) * Areas.ArrivalReach);
        // The walker comes from direction (9, 0, 2), so with a reach of 0.5 it will stand near
        // (11.49, 0, −6.78) instead of on its goal.
        Assert.All(points, p => Assert.All(standing.Append(walkerStands), at => Assert.True(Vector3.Distance(p, at) >= 0.9f, $"{p} is next to a tourist at {at}")));
    }

    /// <summary>
    /// The box is deliberately awkward: its x scale of 2 stretches both the centre offset and the
    /// size, giving a centre at 10 + 2 × 1 = 12 and a half width of 4. It also sits at height 3, so
    /// points at height zero cannot simply be copied from it.
    /// </summary>
    private (Areas Areas, BoxCollider Box) Build(Action<Scene> alsoCreate)
    {
        Areas areas = null!;
        BoxCollider box = null!;
        _world.Load(scene =>
        {
            areas = scene.CreateObject("Areas").AddBehaviour<Areas>();
            var zone = scene.CreateObject("Zone");
            zone.Transform.Position = new Vector3(10f, 3f, -5f);
            zone.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            box = zone.AddBehaviour<BoxCollider>();
            box.isTrigger = true;
            box.center = new Vector3(1f, 0f, 0f);
            box.size = new Vector3(4f, 2f, 6f);
            alsoCreate(scene);
        });
        _world.RunFrames(1);
        return (areas, box);
    }
}

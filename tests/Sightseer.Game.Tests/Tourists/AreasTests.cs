using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Tourists;

public sealed class AreasTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Random_placing_points_cover_the_colliders_world_footprint_at_zero_height()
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
        });

        Assert.Same(areas, Areas.Instance);
        var points = Enumerable.Range(0, 2000).Select(_ => areas.GetRandomPlacingPosition(box)).ToList();

        // World footprint: x in 10 + 2 × (1 ± 2) = [8, 16], z in −5 ± 3 = [−8, −2].
        Assert.All(points, p => Assert.Equal(0f, p.Y));
        Assert.InRange(points.Min(p => p.X), 8f, 8.1f);
        Assert.InRange(points.Max(p => p.X), 15.9f, 16f);
        Assert.InRange(points.Min(p => p.Z), -8f, -7.9f);
        Assert.InRange(points.Max(p => p.Z), -2.1f, -2f);
    }
}

using System.Numerics;
using Sightseer.Engine.Physics;

namespace Sightseer.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>From (0, 1, 0) along +z: a solid 1 m box at z = 5, a 2 m trigger at z = 3, a turned solid at z = 10.
    /// A ray starting on a face enters it at once; one starting inside passes out of it.</summary>
    [Theory]
    [InlineData(100f, false, 0f, "near", 4.5f)]
    [InlineData(4f, false, 0f, null, 0f)]
    [InlineData(100f, true, 0f, "trigger", 2f)]
    [InlineData(100f, false, 4.5f, "near", 0f)]
    [InlineData(100f, false, 5f, "turned", 4.2929f)]
    public void Raycast_returns_the_nearest_collider_entered(float maxDistance, bool includeTriggers, float startZ, string? expected, float distance)
    {
        var world = new TestWorld();
        world.Load(scene =>
        {
            var near = scene.CreateObject("near").AddBehaviour<BoxCollider>();
            near.Transform.Position = new Vector3(0f, 1f, 5f);
            var trigger = scene.CreateObject("trigger").AddBehaviour<BoxCollider>();
            trigger.Transform.Position = new Vector3(0f, 1f, 3f);
            trigger.size = new Vector3(2f, 2f, 2f);
            trigger.isTrigger = true;
            var turned = scene.CreateObject("turned").AddBehaviour<BoxCollider>();
            turned.Transform.Position = new Vector3(0f, 1f, 10f);
            turned.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        });

        var hit = world.Context.Physics.Raycast(new Vector3(0f, 1f, startZ), Vector3.UnitZ, out var found, maxDistance, includeTriggers);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, found.Collider.SceneObject.Name);
            Assert.Equal(distance + startZ, found.Point.Z, 0.001f);
        }
    }
}

/*
 * Checks the axis-aligned bounds that a BoxCollider reports once rotation, parent scale and centre
 * offset are applied, and then the overlap rule between two Bounds. The collider tests build their
 * objects inside TestWorld.Load and read Bounds afterwards.
 */
using System.Numerics;
using Sightseer.Engine.Physics;

namespace Sightseer.Engine.Tests.Physics;

public class BoundsTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 2f, 1f, 4f)]
    [InlineData(0f, 90f, 1f, 4f, 1f, 2f)]
    [InlineData(0f, 45f, 1f, 4.2426f, 1f, 4.2426f)]
    [InlineData(90f, 0f, 1f, 2f, 4f, 1f)]
    [InlineData(0f, 90f, 2f, 8f, 1f, 2f)]
    public void Box_bounds_enclose_the_turned_and_scaled_box(float pitch, float yaw, float parentScaleX, float sizeX, float sizeY, float sizeZ)
    {
        var world = new TestWorld();
        BoxCollider box = null!;
        world.Load(scene =>
        {
            var parent = scene.CreateObject("parent");
            parent.Transform.LocalScale = new Vector3(parentScaleX, 1f, 1f);
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            box = parent.CreateChild("box").AddBehaviour<BoxCollider>();
            box.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
            // At 45° yaw the 2 by 4 footprint spans (2 + 4) / √2 = 4.2426 on both axes. At 90° the
            // 4 m side lies along X, where a parent scale of 2 stretches it to 8; the scale
            // applies after the turn.
            box.size = new Vector3(2f, 1f, 4f);
        });

        var bounds = box.Bounds;
        Assert.Equal(sizeX, bounds.Size.X, 0.001f);
        Assert.Equal(sizeY, bounds.Size.Y, 0.001f);
        Assert.Equal(sizeZ, bounds.Size.Z, 0.001f);
        Assert.Equal(new Vector3(10f, 0f, 0f), bounds.Center);
    }

    [Fact]
    public void Box_centre_turns_with_the_object()
    {
        var world = new TestWorld();
        BoxCollider box = null!;
        world.Load(scene =>
        {
            box = scene.CreateObject("box").AddBehaviour<BoxCollider>();
            box.center = new Vector3(1f, 0f, 0f);
            box.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        });

        var center = box.Bounds.Center;
        Assert.Equal(0f, center.X, 0.0001f);
        // A yaw of 90° carries +X onto -Z, so the offset of 1 ends at z = -1.
        Assert.Equal(-1f, center.Z, 0.0001f);
    }

    /// <summary>
    /// The unit box reaches 0.5 each way. Side by side at x = 1 the edges only touch, which is no
    /// overlap, but stacked at y = 1 touching is enough. Zero height still overlaps, while zero
    /// width has no ground area.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f, 1f, false)]
    [InlineData(0.9f, 0f, 0f, 1f, 1f, 1f, true)]
    [InlineData(0f, 1f, 0f, 1f, 1f, 1f, true)]
    [InlineData(0f, 1.01f, 0f, 1f, 1f, 1f, false)]
    [InlineData(0f, 0.5f, 0f, 1f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, false)]
    public void Overlap_needs_shared_ground_area_and_touching_height(float x, float y, float z, float sizeX, float sizeY, float sizeZ, bool overlaps)
    {
        var unit = new Bounds(Vector3.Zero, Vector3.One);
        var other = new Bounds(new Vector3(x, y, z), new Vector3(sizeX, sizeY, sizeZ));

        Assert.Equal(overlaps, unit.Overlaps(other));
        Assert.Equal(overlaps, other.Overlaps(unit));
    }
}

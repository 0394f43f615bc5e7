/*
 * Checks the main camera's conversions between world and screen against hand-computed pixels,
 * against their own inverse and against the matrices used for drawing. CameraAt poses a rig, runs
 * one frame so that the brain passes the pose on, and returns the main camera. Screen points have
 * their origin at the bottom left with y upwards, and their z is the depth along the view
 * direction, in world units.
 */
using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Mathematics;

namespace Sightseer.Engine.Tests.Cameras;

public class MainCameraTests
{
    /// <summary>
    /// A portrait screen with an aspect of 0.5625 and its centre at (540, 960).
    /// </summary>
    private static readonly Vector2 Screen = new(1080f, 1920f);

    /// <summary>
    /// The field of view is vertical: at depth 10 and 90 degrees the view reaches 10 up and 10 ×
    /// 0.5625 = 5.625 sideways, so x = 5.625 lands on the right edge. A yaw of 90 looks along +x
    /// with -z to the right, and a yaw of 180 looks along -z.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> Projections => new()
    {
        // yaw of the camera at the origin, world point, expected screen point (x, y, depth); fov 90 so tan(45°) = 1
        { 0f, new(0f, 0f, 10f), new(540f, 960f, 10f) },
        { 0f, new(0f, 10f, 10f), new(540f, 1920f, 10f) },
        { 0f, new(0f, -5f, 10f), new(540f, 480f, 10f) },
        { 0f, new(5.625f, 0f, 10f), new(1080f, 960f, 10f) },
        { 90f, new(10f, 0f, 0f), new(540f, 960f, 10f) },
        { 90f, new(10f, 0f, -5.625f), new(1080f, 960f, 10f) },
        { 180f, new(0f, 0f, -4f), new(540f, 960f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void World_point_lands_on_the_expected_pixel(float yaw, Vector3 world, Vector3 expected)
    {
        var camera = CameraAt(Vector3.Zero, yaw, 90f);

        var screen = camera.WorldToScreenPoint(world, Screen);

        Assert.Equal(expected.X, screen.X, 2);
        Assert.Equal(expected.Y, screen.Y, 2);
        Assert.Equal(expected.Z, screen.Z, 3);
    }

    [Fact]
    public void Point_to_the_cameras_right_lands_right_of_centre_from_any_heading()
    {
        for (var yaw = 0f; yaw < 360f; yaw += 45f)
        {
            // The camera stands away from the origin, so mistakes in translation show up as well
            // as those in rotation.
            var camera = CameraAt(new Vector3(3f, 2f, 1f), yaw, 60f);
            var ahead = camera.Position + (camera.Forward * 10f);

            var centre = camera.WorldToScreenPoint(ahead, Screen);
            var right = camera.WorldToScreenPoint(ahead + camera.Right, Screen);
            var up = camera.WorldToScreenPoint(ahead + camera.Up, Screen);

            Assert.Equal(540f, centre.X, 2);
            Assert.Equal(960f, centre.Y, 2);
            Assert.True(right.X > 540f);
            Assert.True(up.Y > 960f);
        }
    }

    [Fact]
    public void Ray_through_a_projected_point_passes_through_it()
    {
        var camera = CameraAt(new Vector3(1f, 8f, -6f), 30f, 50f, pitch: 35f);
        var world = new Vector3(4f, 0.5f, 3f);

        var screen = camera.WorldToScreenPoint(world, Screen);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), Screen);
        // Projecting the point on the ray gives the distance to its nearest spot there, which must
        // be the point itself if the ray passes through it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);

        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        // The depth in the z of the screen point is what allows it to be turned back into one
        // world point.
        Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen, Screen), world) < 1e-3f);
    }

    [Fact]
    public void View_and_projection_matrices_agree_with_the_projection()
    {
        var camera = CameraAt(new Vector3(1f, 8f, -6f), 30f, 50f, pitch: 35f);
        var world = new Vector3(4f, 0.5f, 3f);

        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // before the projection.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.GetProjectionMatrix(Screen.X / Screen.Y));
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        var screen = camera.WorldToScreenPoint(world, Screen);

        // Clip space runs from -1 to 1 with y upwards; adding 1 and halving maps it to the screen
        // without a flip.
        Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * Screen.X, 1);
        Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * Screen.Y, 1);
        // The w of the clip position carries the view depth, the same value as the screen point's
        // z, and depth after the divide lies between 0 and 1.
        Assert.Equal(screen.Z, clip.W, 3);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    private static MainCamera CameraAt(Vector3 position, float yaw, float fieldOfView, float pitch = 0f)
    {
        var world = new TestWorld();
        var rig = world.Scene.CreateObject("rig").AddBehaviour<VirtualCamera>();
        rig.Transform.Position = position;
        rig.Transform.Rotation = Rotation.Euler(pitch, yaw, 0f);
        rig.fieldOfView = fieldOfView;
        // Without this frame the main camera would not yet have taken over the rig's position,
        // rotation and field of view.
        world.Host.RunFrames(1);
        return world.Context.Cameras.Main;
    }
}

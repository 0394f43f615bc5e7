/*
 * Checks which spheres a camera's view volume accepts. The `Camera` helper builds a small headless
 * scene with a virtual camera and returns the main camera that follows it. A view volume is then
 * made from that camera, an aspect ratio and a far distance.
 */
using System.Numerics;
using Sightseer.Desktop.Rendering.World;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Persistence;

namespace Sightseer.Desktop.Tests.Rendering;

public class ViewVolumeTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -2f, 0.5f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(0f, 0f, 600f, 1f, false)]
    [InlineData(3.5f, 0f, 10f, 0.1f, true)]
    [InlineData(4.5f, 0f, 10f, 0.1f, false)]
    [InlineData(4.5f, 0f, 10f, 1f, true)]
    [InlineData(0f, 4.5f, 10f, 0.1f, false)]
    [InlineData(0f, -3.5f, 10f, 0.1f, true)]
    public void Keeps_spheres_that_reach_into_the_view_and_drops_the_rest(float x, float y, float z, float radius, bool seen)
    {
        // A camera at the origin looking along +z with a 45° vertical field: the view's edges at depth 10 lie
        // 4.14 units to either side and up or down (square aspect).
        var camera = Camera(Vector3.Zero, Vector3.UnitZ, 45f);

        var view = new ViewVolume(camera, 1f, 500f);

        // A sphere counts as seen when any part reaches in. At x = 4.5 the centre is about 0.33
        // outside the side plane, so radius 0.1 is dropped and radius 1 is kept.
        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Follows_the_camera_placement()
    {
        var camera = Camera(new Vector3(0f, 20f, -10f), Vector3.Normalize(new Vector3(0f, -1f, 0.5f)), 40f);
        var view = new ViewVolume(camera, 16f / 9f, 500f);

        // The view ray falls 20 units while moving 10 forward, so it meets the ground at the
        // origin. There the view reaches about 14.5 units to each side, which leaves x = 40
        // outside.
        Assert.True(view.Sees(new Vector3(0f, 0f, 0f), 0.5f));
        Assert.False(view.Sees(new Vector3(0f, 0f, -30f), 0.5f));
        Assert.False(view.Sees(new Vector3(40f, 0f, 0f), 0.5f));
    }

    private static MainCamera Camera(Vector3 position, Vector3 forward, float fieldOfView)
    {
        var context = new EngineContext(new MemorySettingsStore(), 1);
        var host = new HeadlessHost(context);
        context.Scenes.LoadSceneNow("View", scene =>
        {
            var rig = scene.CreateObject("Camera");
            rig.Transform.Position = position;
            rig.Transform.Rotation = Rotation.LookRotation(forward);
            rig.AddBehaviour<VirtualCamera>().fieldOfView = fieldOfView;
        });
        // One frame must run so that the main camera takes over the rig's placement and field of
        // view.
        host.RunFrames(1);
        return context.Cameras.Main;
    }
}

/*
 * Checks that the scene renderer counts all static visuals but draws just those in the camera's
 * view. A headless engine supplies the scene and camera, and a small real window supplies the
 * graphics context for one drawn frame, after which the renderer's counters are compared.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Rendering;

namespace Sightseer.Desktop.Tests.Rendering;

[Collection(InProcessGameCollection.Name)]
public class StaticCullingTests
{
    [DisplayFact]
    public void Static_visuals_behind_or_beside_the_camera_are_not_drawn_and_the_one_in_front_is()
    {
        using var window = RaylibWindow.Open(new WindowSettings { Width = 160, Height = 120, Resizable = false, TargetFps = 0 });
        var context = new EngineContext(new MemorySettingsStore(), 3);
        var host = new HeadlessHost(context);
        context.Scenes.LoadSceneNow("Chunks", scene =>
        {
            // One building ahead of the camera, one far behind it and one far to its side.
            foreach (var position in new[] { new Vector3(0, 0, 20), new Vector3(0, 0, -200), new Vector3(200, 0, 20) })
            {
                var building = scene.CreateObject("building").AddBehaviour<Visual>();
                building.model = "building";
                building.size = new Vector3(4, 6, 4);
                // Marks the building for the static path, whose counters the test reads.
                building.isStatic = true;
                building.Transform.Position = position;
            }

            // The rig is never turned, so it looks along +Z, towards the building at z = 20.
            var rig = scene.CreateObject("rig").AddBehaviour<VirtualCamera>();
            rig.Transform.Position = new Vector3(0, 3, 0);
        });
        // One frame runs first, so the camera has taken up the rig's pose before anything is
        // drawn.
        host.RunFrames(1);
        using var renderer = new SceneRenderer();

        window.BeginFrame(Color.White);
        renderer.Draw(context, window.Width, window.Height);
        window.EndFrame();

        Assert.Equal(3, renderer.StaticVisuals);
        Assert.Equal(1, renderer.VisibleStaticVisuals);
    }
}

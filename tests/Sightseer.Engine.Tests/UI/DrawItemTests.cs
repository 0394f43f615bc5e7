/*
 * Checks two uses of UILayout against a live scene: flattening a canvas tree into a list of draw
 * items, and turning a screen point back into a canvas point through a camera. The first builds on
 * InterfaceFixture and its overlay canvas. The second needs a world-space canvas and a virtual
 * camera, so it sets up its own TestWorld.
 */
using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.UI;

namespace Sightseer.Engine.Tests.UI;

public class DrawItemTests
{
    [Fact]
    public void Items_come_in_drawing_order_with_group_alpha_clipping_and_rotation()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Add<Image>("panel", Vector2.Zero, new Vector2(600f, 600f));
        panel.SceneObject.AddBehaviour<CanvasGroup>().alpha = 0.5f;
        var list = ui.Add<ScrollView>("list", Vector2.Zero, new Vector2(200f, 200f), panel);
        var row = ui.Add<Text>("row", Vector2.Zero, new Vector2(100f, 50f), list);
        var needle = ui.Add<Image>("needle", Vector2.Zero, new Vector2(10f, 100f));
        needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var splash = ui.Canvas.SceneObject.CreateChild("splash").AddBehaviour<ParticleEffect>();
        splash.onInterface = true;
        // An inactive object must yield no item, which the exact five-entry list below proves.
        ui.Add<Image>("hidden", Vector2.Zero, Vector2.One).SceneObject.SetActive(false);

        var items = new List<UIDrawItem>();
        UILayout.CollectDrawItems(ui.Canvas, InterfaceFixture.Screen, items);

        // Parents come before children and siblings keep creation order; the particle effect has
        // an item but no Element, hence the null.
        Assert.Equal<object?>([panel, list, row, needle, null], items.Select(i => (object?)i.Element));
        Assert.Same(splash, items[4].Effect);
        Assert.Equal(0.5f, items[0].Alpha);
        Assert.Equal(0.5f, items[2].Alpha);
        // The list clips its descendants, not itself, and the row's clip is the list's screen
        // rectangle.
        Assert.False(items[1].IsClipped);
        Assert.True(items[2].IsClipped);
        Assert.Equal(ui.RectOf(list), items[2].Clip);
        Assert.Equal(90f, items[3].RotationDegrees, 1e-3f);
        Assert.Equal(Vector3.UnitY.Y, Vector3.Transform(Vector3.UnitX, needle.Transform.Rotation).Y, 1e-5f);
    }

    [Fact]
    public void Screen_point_reaches_a_world_canvas_through_the_camera()
    {
        var world = new TestWorld();
        var rig = world.Scene.CreateObject("rig").AddBehaviour<VirtualCamera>();
        rig.Transform.Position = new Vector3(0f, 0f, -10f);
        var canvas = world.Scene.CreateObject("tag").AddBehaviour<Canvas>();
        canvas.mode = CanvasMode.WorldSpace;
        canvas.sizeDelta = new Vector2(200f, 100f);
        canvas.worldScale = 0.01f;
        // The half turn makes the canvas's local X run against world X, so a mirrored conversion
        // would show up as -50.
        canvas.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        world.Host.RunFrames(1);
        var camera = world.Context.Cameras.Main;
        var screen = new Vector2(1080f, 1920f);

        var aimed = camera.WorldToScreenPoint(UILayout.CanvasPointToWorld(canvas, new Vector2(50f, 20f)), screen);
        Assert.True(UILayout.ScreenPointToLocalPointInRectangle(canvas, new Vector2(aimed.X, aimed.Y), camera, screen, out var local));

        Assert.Equal(50f, local.X, 0.05f);
        Assert.Equal(20f, local.Y, 0.05f);
    }
}

/*
 * Checks which element a press at a given screen point lands on. Each test builds a small overlay
 * tree with InterfaceFixture and asks UILayout.HitTest through the Hit helper, without running a
 * frame or touching input state. Elements sit at the centre of their parent unless given an
 * offset, so the expected winner follows from creation order, nesting and size.
 */
using System.Numerics;
using Sightseer.Engine.UI;

namespace Sightseer.Engine.Tests.UI;

public class HitTestTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void Later_sibling_wins_and_children_draw_over_their_parent()
    {
        var ui = new InterfaceFixture();
        var back = ui.Add<Button>("back", Vector2.Zero, new Vector2(300f, 300f));
        var label = ui.Add<Text>("label", new Vector2(-100f, 0f), new Vector2(50f, 50f), back);
        var front = ui.Add<Image>("front", Vector2.Zero, new Vector2(100f, 100f));

        Assert.Same(front, Hit(ui, Centre));
        Assert.Same(label, Hit(ui, Centre + new Vector2(-100f, 0f)));
        // 120 right of centre is past the front's edge at 50 but still within the back's 150.
        Assert.Same(back, Hit(ui, Centre + new Vector2(120f, 0f)));
        Assert.Null(Hit(ui, new Vector2(10f, 10f)));
    }

    [Theory]
    [InlineData("raycastTargetOff")]
    [InlineData("inactive")]
    [InlineData("disabled")]
    [InlineData("groupLetsThrough")]
    public void Skipped_front_element_lets_the_press_fall_to_the_one_behind(string how)
    {
        var ui = new InterfaceFixture();
        var back = ui.Add<Button>("back", Vector2.Zero, new Vector2(300f, 300f));
        var front = ui.Add<Image>("front", Vector2.Zero, new Vector2(100f, 100f));
        // Confirms that the front wins first, so the later change of winner comes from the switch
        // alone.
        Assert.Same(front, Hit(ui, Centre));

        switch (how)
        {
            case "raycastTargetOff":
                front.raycastTarget = false;
                break;
            case "inactive":
                front.SceneObject.SetActive(false);
                break;
            case "disabled":
                front.Enabled = false;
                break;
            case "groupLetsThrough":
                front.SceneObject.AddBehaviour<CanvasGroup>().blocksRaycasts = false;
                break;
        }

        Assert.Same(back, Hit(ui, Centre));
    }

    [Fact]
    public void Scroll_view_clips_presses_to_its_viewport()
    {
        var ui = new InterfaceFixture();
        var back = ui.Add<Button>("back", Vector2.Zero, new Vector2(300f, 300f));
        var viewport = ui.Add<ScrollView>("list", new Vector2(0f, 400f), new Vector2(100f, 100f));
        var shown = ui.Add<Image>("shown", Vector2.Zero, new Vector2(50f, 50f), viewport);
        // Centred 400 below the viewport, it lies exactly over the back button and comes later in
        // the tree, so only clipping keeps it from taking the press at the centre.
        ui.Add<Image>("scrolledAway", new Vector2(0f, -400f), new Vector2(50f, 50f), viewport);

        Assert.Same(shown, Hit(ui, Centre + new Vector2(0f, 400f)));
        Assert.Same(back, Hit(ui, Centre));
    }

    [Fact]
    public void Plain_containers_and_the_canvas_take_no_presses()
    {
        var ui = new InterfaceFixture();
        var container = ui.Add<UIElement>("hud", Vector2.Zero, new Vector2(1080f, 1920f));

        // The flag is on, so the miss comes from the plain UIElement type, not from the flag.
        Assert.True(container.raycastTarget);
        Assert.Null(Hit(ui, Centre));
    }

    [Fact]
    public void Non_interactable_button_still_blocks_presses()
    {
        var ui = new InterfaceFixture();
        var button = ui.Add<Button>("locked", Vector2.Zero, new Vector2(100f, 100f));
        button.interactable = false;

        // A locked button must absorb the press, or it would reach whatever lies behind.
        Assert.Same(button, Hit(ui, Centre));
    }

    private static UIElement? Hit(InterfaceFixture ui, Vector2 point) => UILayout.HitTest(ui.Canvas, point, InterfaceFixture.Screen);
}

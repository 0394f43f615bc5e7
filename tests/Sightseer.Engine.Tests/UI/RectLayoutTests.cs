/*
 * Checks where interface elements land on a 1080×1920 screen whose origin is at the bottom left
 * with y pointing up. Elements are made through InterfaceFixture, given anchors, pivot, offset and
 * size, and then read back as screen rectangles or as transform positions. Both views have to
 * agree, before and after a refresh, and when a parent, the screen or the transform itself
 * changes.
 */
using System.Numerics;
using Sightseer.Engine.Tweening;
using Sightseer.Engine.UI;

namespace Sightseer.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// With split anchors sizeDelta is added to the anchored span: 1080 - 40 = 1040 wide in the
    /// third row. Scale works about the pivot: in the fifth, the bottom right corner stays at
    /// (1080, 0) while 200×100 shrinks to 100×50, so x is 980.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, scale → rectangle on a 1080×1920 screen
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 100f), 1f, new Rect(490f, 910f, 100f, 100f) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(20f, -30f), new(200f, 100f), 1f, new Rect(20f, 1790f, 200f, 100f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40f, -40f), 1f, new Rect(20f, 20f, 1040f, 1880f) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 50f), new(0f, 300f), 1f, new Rect(0f, 50f, 1080f, 300f) },
        { new(1f, 0f), new(1f, 0f), new(1f, 0f), Vector2.Zero, new(200f, 100f), 0.5f, new Rect(980f, 0f, 100f, 50f) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(10f, 10f), new(100f, 100f), 2f, new Rect(550f, 970f, 200f, 200f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rect_follows_anchors_pivot_size_and_scale_about_the_pivot(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, float scale, Rect expected)
    {
        var ui = new InterfaceFixture();
        var element = ui.Add<Image>("e", Vector2.Zero, sizeDelta);
        element.anchorMin = anchorMin;
        element.anchorMax = anchorMax;
        element.pivot = pivot;
        element.anchoredPosition = anchoredPosition;
        element.Transform.LocalScale = new Vector3(scale, scale, 1f);

        // Compared before and after Refresh, so the rectangle may not depend on a refresh having
        // run, nor may a refresh shift the element or rewrite its anchoredPosition.
        AssertRect(expected, ui.RectOf(element));
        ui.Refresh();
        AssertRect(expected, ui.RectOf(element));
        Assert.Equal(anchoredPosition, element.anchoredPosition);
    }

    [Fact]
    public void Child_lays_out_in_its_parent_and_shrinks_with_it()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Add<Image>("panel", new Vector2(100f, 0f), new Vector2(400f, 400f));
        var child = ui.Add<Image>("child", new Vector2(-10f, -10f), new Vector2(50f, 50f), panel);
        child.anchorMin = child.anchorMax = child.pivot = new Vector2(1f, 1f);

        // The panel's pivot is at (640, 960), its top right corner at (840, 1160). The child's
        // pivot sits 10 inside that, at (830, 1150), and its 50×50 extends down and left to (780,
        // 1100).
        AssertRect(new Rect(780f, 1100f, 50f, 50f), ui.RectOf(child));

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // At half scale the panel's corner is (740, 1060) and the child's offset and size halve
        // too: pivot (735, 1055), rectangle from (710, 1030).
        AssertRect(new Rect(710f, 1030f, 25f, 25f), ui.RectOf(child));

        panel.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(Vector2.Zero, ui.RectOf(child).Size);
    }

    /// <summary>
    /// A group without an element is passed over, so the child first hangs in the canvas's corner
    /// at (1080, 1920). Once the group has a 400×400 element, the corner is (740, 1160). The parent
    /// element therefore has to be looked up again after the first layout.
    /// </summary>
    [Fact]
    public void A_plain_object_given_an_element_later_lays_its_children_out_in_that_element()
    {
        var ui = new InterfaceFixture();
        var group = ui.Canvas.SceneObject.CreateChild("group");
        var child = group.CreateChild("child").AddBehaviour<Image>();
        child.sizeDelta = new Vector2(50f, 50f);
        child.anchorMin = child.anchorMax = child.pivot = new Vector2(1f, 1f);
        ui.Refresh();
        AssertRect(new Rect(1030f, 1870f, 50f, 50f), ui.RectOf(child));

        group.AddBehaviour<Image>().sizeDelta = new Vector2(400f, 400f);
        ui.Refresh();

        AssertRect(new Rect(690f, 1110f, 50f, 50f), ui.RectOf(child));
    }

    /// <summary>
    /// The top edge moves from 1920 to 2400, so the rectangle's bottom is 2400 - 30 - 100 = 2270,
    /// while the stored offset stays the same.
    /// </summary>
    [Fact]
    public void Corner_anchored_element_keeps_its_offset_when_the_screen_grows()
    {
        var ui = new InterfaceFixture();
        var badge = ui.Add<Text>("badge", Vector2.Zero, new Vector2(200f, 100f));
        badge.anchorMin = badge.anchorMax = badge.pivot = new Vector2(0f, 1f);
        badge.anchoredPosition = new Vector2(20f, -30f);
        ui.Refresh();

        var tall = new Vector2(1080f, 2400f);
        ui.Canvas.Refresh(tall);

        AssertRect(new Rect(20f, 2270f, 200f, 100f), UILayout.GetScreenRect(badge, tall));
        Assert.Equal(new Vector2(20f, -30f), badge.anchoredPosition);
    }

    [Fact]
    public void A_panel_resized_while_hidden_is_laid_out_the_moment_it_is_shown()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Add<Image>("panel", Vector2.Zero, new Vector2(400f, 400f));
        var corner = ui.Add<Image>("corner", Vector2.Zero, new Vector2(10f, 10f), panel);
        corner.anchorMin = Vector2.One;
        corner.anchorMax = Vector2.One;
        ui.World.Frames(2);
        panel.SceneObject.SetActive(false);
        panel.sizeDelta = new Vector2(800f, 800f);
        // Frames pass while the panel is hidden, so the new size has had its chance to be missed.
        ui.World.Frames(2);

        panel.SceneObject.SetActive(true);

        // No frame or refresh runs after SetActive, so showing the panel must itself bring the
        // corner's transform up to date. The corner lies half of 800 from the panel's centre,
        // which is 400 canvas units times the canvas scale.
        var screen = ui.World.Context.Input.ScreenSize;
        var expected = UILayout.GetScreenRect(corner, screen).Center;
        Assert.Equal(new Vector2(ui.Canvas.Transform.Position.X, ui.Canvas.Transform.Position.Y) + (new Vector2(400f, 400f) * ui.Canvas.GetScaleFactor(screen)), expected);
        Assert.Equal(expected, new Vector2(corner.Transform.Position.X, corner.Transform.Position.Y));
    }

    /// <summary>
    /// Screen centre plus offset: 540 + 300 = 840 and 960 + 800 = 1760.
    /// </summary>
    [Fact]
    public void World_position_of_an_overlay_element_is_its_pivot_screen_point()
    {
        var ui = new InterfaceFixture();
        var counter = ui.Add<Text>("counter", new Vector2(300f, 800f), new Vector2(200f, 80f));
        ui.Refresh();

        Assert.Equal(new Vector3(840f, 1760f, 0f), counter.Transform.Position);
    }

    [Fact]
    public void Element_placed_at_a_screen_point_stays_there_and_can_fly_to_another_element()
    {
        var ui = new InterfaceFixture();
        var counter = ui.Add<Text>("counter", new Vector2(300f, 800f), new Vector2(200f, 80f));
        ui.Refresh();
        var note = ui.Add<Image>("note", Vector2.Zero, new Vector2(40f, 20f), counter);

        // Writing the world position has to carry over into the layout values; otherwise the next
        // refresh would put the note back at its old anchored place.
        note.Transform.Position = new Vector3(200f, 300f, 0f);
        ui.Refresh();
        Assert.Equal(new Vector2(200f, 300f), ui.RectOf(note).Center);

        // The note is a child of the counter, yet the tween's target is a world position, so it
        // must end on the counter's pivot and not at an offset from it.
        note.Transform.TweenMove(counter.Transform.Position, 0.4f);
        ui.World.Host.RunSeconds(0.5f);

        Assert.Equal(new Vector2(840f, 1760f), ui.RectOf(note).Center);
    }

    /// <summary>
    /// The canvas's local origin is its centre, (540, 960) on screen, so (590, 1010) becomes (50,
    /// 50) and the bottom left corner (-540, -960).
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 0f)]
    [InlineData(590f, 1010f, 50f, 50f)]
    [InlineData(0f, 0f, -540f, -960f)]
    public void Screen_point_converts_to_the_canvas_local_point_and_back(float screenX, float screenY, float localX, float localY)
    {
        var ui = new InterfaceFixture();
        var screen = new Vector2(screenX, screenY);

        Assert.True(UILayout.ScreenPointToLocalPointInRectangle(ui.Canvas, screen, InterfaceFixture.Screen, out var local));
        Assert.Equal(new Vector2(localX, localY), local);
        Assert.Equal(screen, UILayout.LocalPointToScreenPoint(ui.Canvas, local, InterfaceFixture.Screen));
        // The canvas's own transform must give the same mapping as the layout helpers, or
        // positions set through one would be off in the other.
        Assert.Equal(new Vector3(screen, 0f), ui.Canvas.Transform.TransformPoint(new Vector3(local, 0f)));
    }

    /// <summary>
    /// Compares to three decimals, since scaled layouts go through float arithmetic.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}

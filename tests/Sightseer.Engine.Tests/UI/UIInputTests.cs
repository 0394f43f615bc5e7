/*
 * Checks how pointer state becomes clicks and how the interface claims presses. TwoButtons lays
 * out two separate buttons, and Press and Release write the world's input state and call
 * UIInput.Process directly, so no frame has to run. A click needs both halves: Press must come
 * first, and a test can change the button between the two.
 */
using System.Numerics;
using Sightseer.Engine.UI;

namespace Sightseer.Engine.Tests.UI;

public class UIInputTests
{
    /// <summary>
    /// OnA is the centre of button a and OnB that of button b, 300 higher; Nowhere misses both.
    /// </summary>
    private static readonly Vector2 OnA = new(540f, 960f);
    private static readonly Vector2 OnB = new(540f, 1260f);
    private static readonly Vector2 Nowhere = new(50f, 50f);

    public static TheoryData<Vector2, Vector2, int> Gestures => new()
    {
        { OnA, OnA, 1 },
        { OnA, OnB, 0 },
        { OnB, OnA, 0 },
        { Nowhere, OnA, 0 },
        { OnA, Nowhere, 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Click_fires_on_release_over_the_pressed_button_only(Vector2 press, Vector2 release, int expectedClicks)
    {
        var (ui, a, _) = TwoButtons();
        var clicks = 0;
        a.AddListener(() => clicks++);
        var input = UIInput.For(ui.World.Context);

        Press(ui, input, press);
        Assert.Equal(0, clicks);
        Release(ui, input, release);

        Assert.Equal(expectedClicks, clicks);
    }

    [Theory]
    [InlineData("notInteractable")]
    [InlineData("deactivatedWhileHeld")]
    [InlineData("groupLocked")]
    public void Button_that_cannot_be_clicked_at_release_stays_silent(string how)
    {
        var (ui, a, _) = TwoButtons();
        var clicks = 0;
        a.AddListener(() => clicks++);
        var input = UIInput.For(ui.World.Context);

        // The press lands while the button can still be clicked, so what silences it is its state
        // at release.
        Press(ui, input, OnA);
        switch (how)
        {
            case "notInteractable":
                a.interactable = false;
                break;
            case "deactivatedWhileHeld":
                a.SceneObject.SetActive(false);
                break;
            case "groupLocked":
                // The group sits on the canvas, so its lock must reach the button from an
                // ancestor.
                ui.Canvas.SceneObject.AddBehaviour<CanvasGroup>().interactable = false;
                break;
        }

        Release(ui, input, OnA);

        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(540f, 960f, true)]
    [InlineData(50f, 50f, false)]
    public void Tells_whether_a_press_landed_on_the_interface(float x, float y, bool expected)
    {
        var (ui, a, _) = TwoButtons();
        // A button that cannot be clicked must still claim the press for the interface.
        a.interactable = false;
        var input = UIInput.For(ui.World.Context);

        Press(ui, input, new Vector2(x, y));

        Assert.Equal(expected, input.PressLandedOnInterface);
        Assert.Equal(expected, input.GestureOnInterface);
        Release(ui, input, new Vector2(x, y));
        Assert.False(input.GestureOnInterface);
    }

    [Fact]
    public void Higher_sorting_order_canvas_takes_the_press_first()
    {
        var (ui, a, _) = TwoButtons();
        var popup = ui.World.Scene.CreateObject("popup").AddBehaviour<Canvas>();
        popup.sortingOrder = 5;
        var cover = popup.SceneObject.CreateChild("cover").AddBehaviour<Image>();
        cover.sizeDelta = new Vector2(400f, 400f);
        // Lays out the new canvas by hand, since no frame runs here.
        popup.Refresh(InterfaceFixture.Screen);

        Assert.Same(cover, UIInput.For(ui.World.Context).HitTest(ui.World.Context, OnA, InterfaceFixture.Screen));
    }

    private static (InterfaceFixture Ui, Button A, Button B) TwoButtons()
    {
        var ui = new InterfaceFixture();
        var a = ui.Add<Button>("a", Vector2.Zero, new Vector2(200f, 200f));
        // The label covers the button's centre, so a press at OnA hits the label and the click
        // must find its way up to the button.
        ui.Add<Text>("label", Vector2.Zero, new Vector2(100f, 40f), a);
        var b = ui.Add<Button>("b", new Vector2(0f, 300f), new Vector2(200f, 200f));
        return (ui, a, b);
    }

    private static void Press(InterfaceFixture ui, UIInput input, Vector2 point)
    {
        var state = ui.World.Context.Input;
        state.PointerPosition = point;
        state.PointerPressed = true;
        state.PointerHeld = true;
        input.Process(ui.World.Context);
        // Pressed lasts for one Process call only, while held stays set until Release, so the next
        // call does not see a second press.
        state.PointerPressed = false;
    }

    private static void Release(InterfaceFixture ui, UIInput input, Vector2 point)
    {
        var state = ui.World.Context.Input;
        state.PointerPosition = point;
        state.PointerReleased = true;
        state.PointerHeld = false;
        input.Process(ui.World.Context);
        state.PointerReleased = false;
    }
}

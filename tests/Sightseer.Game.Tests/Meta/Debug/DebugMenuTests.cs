/*
 * Drives the debug level menu in a game world of eight scenes: opening and closing it, jumping to
 * a level, and telling a tap on the opener from a drag. Some tests call the opener's handlers
 * directly through Tap, while the pointer test sets the input state frame by frame through Press,
 * Hold and Release. Labels reads back the level buttons that are on show. The world is built for
 * each test and disposed after it.
 */
using System.Numerics;
using Sightseer.Engine.UI;
using Sightseer.Game.Meta.Debug;
using Sightseer.Game.Tests.Meta.LevelEnd;

namespace Sightseer.Game.Tests.Meta.Debug;

public sealed class DebugMenuTests : IDisposable
{
    private readonly LevelEndWorld _game = new(sceneCount: 8);

    /// <summary>
    /// The controller starts out inactive, as the last test shows, so it is switched on here before
    /// a test can use it.
    /// </summary>
    public DebugMenuTests() => Debug.SceneObject.SetActive(true);

    private DebugController Debug => _game.Ui._debugController!;

    private DebugSceneManagement Opener => Debug.debugScene!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Opening_closing_and_opening_again_lists_each_level_once()
    {
        Tap();
        _game.World.RunFrames(1);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => "Level " + i), Labels());
        Assert.True(Debug.debugMenu!.SceneObject.ActiveSelf);
        Assert.False(Opener.SceneObject.ActiveSelf);

        _game.Ui.closeDebugButtonPanel!.GetBehaviour<Button>()!.Click();
        _game.World.RunFrames(1);
        Assert.Empty(Labels());
        // The item list must be emptied along with the buttons, or the second opening would hold
        // 16 items in place of 8.
        Assert.Empty(Debug.items);
        Assert.True(Opener.SceneObject.ActiveSelf);

        Tap();
        _game.World.RunFrames(1);
        Assert.Equal(8, Labels().Count);
        Assert.Equal(8, Debug.items.Count);
    }

    [Fact]
    public void Tapping_the_third_level_loads_it_and_its_completion_saves_the_fourth()
    {
        Tap();
        // Items count from 0, so item 2 is the button "Level 3" and loads the scene with build
        // index 2.
        Debug.items[2].GetBehaviour<Button>()!.Click();
        _game.World.RunFrames(2);

        Assert.Equal(2, _game.World.ActiveScene.BuildIndex);
        Assert.Equal(2, _game.Ui.currentLevel);
        // Jumping to a level leaves the saved progress at 0; only completing the level writes the
        // next index, 3.
        Assert.Equal(0, _game.World.Store.GetInt("Level"));
        Assert.False(Debug.debugMenu!.SceneObject.ActiveSelf);
        Assert.Empty(Labels());

        _game.Ui.LevelCompleted();
        Assert.Equal(3, _game.World.Store.GetInt("Level"));
    }

    [Theory]
    [InlineData(14.9f, true)]
    [InlineData(15f, false)]
    public void A_drag_of_fifteen_units_or_more_does_not_open_the_menu(float dragged, bool opens)
    {
        Opener.Pressed();
        // The opener is moved by hand between the press and the drag call, so the distance is
        // exact: 14.9 still counts as a tap, 15 does not.
        Opener.Transform.LocalPosition += new Vector3(dragged, 0f, 0f);
        Opener.Dragged();
        Opener.Clicked();

        Assert.Equal(opens, Debug.debugMenu!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_pointer_drags_the_opener_and_a_tap_opens_it()
    {
        var input = _game.World.Context.Input;
        var opener = Opener.SceneObject.GetBehaviour<UIElement>()!;
        var at = UILayout.GetScreenRect(opener, input.ScreenSize).Center;
        Press(at);
        Hold(at + new Vector2(0f, 300f));
        Release(at + new Vector2(0f, 300f));
        // The position is read again because the second tap has to land where the drag has left
        // the opener.
        var moved = UILayout.GetScreenRect(opener, input.ScreenSize).Center;
        Assert.True(Vector2.Distance(moved, at + new Vector2(0f, 300f)) < 2f, $"the opener stayed at {moved}");
        // The release ends a drag of 300 and must not count as a tap as well.
        Assert.False(Debug.debugMenu!.SceneObject.ActiveSelf);

        Press(moved);
        Release(moved);
        Assert.True(Debug.debugMenu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_the_debug_option_nothing_of_the_menu_is_shown()
    {
        // A world of its own is needed, since the constructor has switched the controller on in
        // the shared one.
        using var plain = new LevelEndWorld(sceneCount: 2);
        Assert.False(plain.Ui._debugController!.SceneObject.ActiveInHierarchy);
    }

    private void Tap()
    {
        Opener.Pressed();
        Opener.Clicked();
    }

    /// <summary>
    /// PointerPressed is true for a single frame and is cleared here by hand, while PointerHeld
    /// stays true until Release. Left set, the next frame would look like a second press.
    /// </summary>
    private void Press(Vector2 at)
    {
        var input = _game.World.Context.Input;
        input.PointerPosition = at;
        input.PointerPressed = input.PointerHeld = true;
        _game.World.RunFrames(1);
        input.PointerPressed = false;
    }

    private void Hold(Vector2 at)
    {
        _game.World.Context.Input.PointerPosition = at;
        _game.World.RunFrames(1);
    }

    /// <summary>
    /// The pointer is moved and let go in the same frame, and PointerReleased lasts for that frame
    /// only.
    /// </summary>
    private void Release(Vector2 at)
    {
        var input = _game.World.Context.Input;
        input.PointerPosition = at;
        input.PointerHeld = false;
        input.PointerReleased = true;
        _game.World.RunFrames(1);
        input.PointerReleased = false;
    }

    private List<string> Labels()
    {
        var container = Debug.ButtonContainer!;
        var labels = new List<string>();
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).SceneObject;
            // Destroyed buttons can still be among the container's children and must not be
            // counted.
            if (!child.IsDestroyed)
            {
                labels.Add(child.GetBehaviourInChildren<Text>()!.text);
            }
        }

        return labels;
    }
}

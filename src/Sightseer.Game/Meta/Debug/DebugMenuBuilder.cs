/*
 * Builds the object tree of the level menu and links its behaviours through their fields. A tap on
 * the opener runs DebugSceneManagement.Clicked, which clones the button template into the Buttons
 * container, hands each copy to DebugController and has it swap the opener for the menu.
 * CloseDebug swaps them back and destroys the copies. The controller finds the container by child
 * index, so the order in which the menu's children are created matters.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using static Sightseer.Game.Interface.InterfaceBuilder;

namespace Sightseer.Game.Meta.Debug;

/// <summary>
/// The debug level menu of the persistent interface: a small draggable opener and the menu, whose child 1, child 0
/// holds one generated button per level. Built inactive: the host shows it only when asked to.
/// </summary>
public static class DebugMenuBuilder
{
    [MethodImpl(RunsOnce.Unoptimized)]
    public static DebugController Build(SceneObject root, UIManager ui)
    {
        var debug = Element<UIElement>(root, "Debug");
        Stretch(debug);
        // The root is stretched over its parent, so as a raycast target it would catch presses
        // meant for what lies beneath.
        debug.raycastTarget = false;
        var controller = debug.SceneObject.AddBehaviour<DebugController>();

        var opener = Element<Button>(debug.SceneObject, "DebugOpener");
        Place(opener, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(90f, 0f), new Vector2(130f, 130f));
        opener.sprite = "debugOpener";
        opener.cornerRadius = 30f;
        var management = opener.SceneObject.AddBehaviour<DebugSceneManagement>();
        opener.AddListener(management.Clicked);
        Label(opener.SceneObject, "DBG", 44f);
        controller.debugScene = management;

        var menu = Element<Image>(debug.SceneObject, "DebugMenu");
        Stretch(menu);
        menu.color = new Vector4(0f, 0f, 0f, 0.7f);
        controller.debugMenu = menu.SceneObject.AddBehaviour<DebugMenu>();

        // The interface manager binds this button to CloseDebug once before its first frame.
        var close = LabelledButton(menu.SceneObject, "CloseDebug", new Vector2(0.5f, 0.1f), "Close", null);
        ui.closeDebugButtonPanel = close.SceneObject;

        // Has to stay the menu's second child, after the close button, with Buttons as its first:
        // ButtonContainer looks them up as child 1, child 0, and CloseDebug destroys whatever it
        // finds there.
        var list = Element<UIElement>(menu.SceneObject, "List");
        Place(list, new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), Centre, Vector2.Zero, new Vector2(600f, 1200f));
        list.raycastTarget = false;
        var buttons = Element<UIElement>(list.SceneObject, "Buttons");
        Place(buttons, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        buttons.raycastTarget = false;
        var layout = buttons.SceneObject.AddBehaviour<VerticalLayoutGroup>();
        layout.spacing = 20f;
        management.contentObject = buttons.SceneObject;

        // Kept outside Buttons because CloseDebug destroys all children of that container, and the
        // next opening still needs the template.
        var template = Element<Button>(debug.SceneObject, "LevelButtonTemplate");
        template.sizeDelta = new Vector2(560f, 120f);
        template.sprite = "button";
        template.cornerRadius = 30f;
        // Only a starting text: Clicked finds this label in each copy and writes "Level 1", "Level
        // 2" and so on.
        Label(template.SceneObject, "Level", 60f);
        template.SceneObject.SetActive(false);
        management.levelButtonTemplate = template.SceneObject;
        management.debugController = controller;

        // Opener shown and menu hidden is the state CloseDebug also returns to.
        menu.SceneObject.SetActive(false);
        ui._debugController = controller;
        debug.SceneObject.SetActive(false);
        return controller;
    }

    private static void Label(SceneObject parent, string text, float size)
    {
        var label = Element<Text>(parent, "Label");
        Stretch(label);
        label.text = text;
        label.fontSize = size;
        label.raycastTarget = false;
    }
}

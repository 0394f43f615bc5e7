using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using static Sightseer.Game.Interface.InterfaceBuilder;

namespace Sightseer.Game.Interface;

/// <summary>Builds the pause menu over the whole screen canvas: a dimmed backdrop and a card of five buttons.</summary>
public static class PauseMenuBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private const float ButtonStep = 140f;

    public static PauseMenu Build(SceneObject root)
    {
        var holder = root.CreateChild("PauseMenu");
        var menu = holder.AddBehaviour<PauseMenu>();

        var panel = Element<UIElement>(holder, "PausePanel");
        Stretch(panel);
        panel.raycastTarget = false;
        Backdrop(panel.SceneObject);
        menu.panel = panel.SceneObject;

        var card = Element<Image>(panel.SceneObject, "Card");
        Place(card, Centre, Centre, Centre, Vector2.Zero, new Vector2(660f, 900f));
        card.sprite = "panel";
        card.cornerRadius = 60f;
        menu.card = card.Transform;

        var title = Element<Text>(card.SceneObject, "Title");
        Place(title, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -100f), new Vector2(600f, 140f));
        title.text = "Paused";
        title.fontSize = 96f;
        title.raycastTarget = false;
        Readable(title);
        menu.title = title.Transform;

        var y = 0;
        Row(card.SceneObject, "Resume", "Resume", y++, menu.Close);
        menu.soundLabel = Row(card.SceneObject, "Sound", "Sound: on", y++, menu.ToggleSound);
        menu.vibrationLabel = Row(card.SceneObject, "Vibration", "Vibration: on", y++, menu.ToggleVibration);
        Row(card.SceneObject, "Restart", "Restart level", y++, menu.RestartLevel);
        Row(card.SceneObject, "Quit", "Quit", y, menu.Quit);

        panel.SceneObject.SetActive(false);
        return menu;
    }

    private static Text Row(SceneObject card, string name, string label, int row, Action onClick)
    {
        var button = LabelledButton(card, name + "Button", new Vector2(0.5f, 1f), label, onClick);
        button.anchoredPosition = new Vector2(0f, -240f - (row * ButtonStep));
        button.sizeDelta = new Vector2(540f, 118f);
        var text = button.SceneObject.Transform.GetChild(0).SceneObject.GetBehaviour<Text>()!;
        text.fontSize = 56f;
        return text;
    }
}

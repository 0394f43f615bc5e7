/*
 * Creates the pause menu's objects and wires them to a PauseMenu behaviour, which opens, closes
 * and animates them later. Build makes the holder, panel and card, then stacks six evenly spaced
 * rows, five through Row and the slider through VolumeRow, and leaves the panel inactive. Elements
 * come from InterfaceBuilder's helpers through the static using, so a change to LabelledButton or
 * Place also shows here. InterfaceBuilder calls Build last, to put the menu above the rest of the
 * canvas.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using static Sightseer.Game.Interface.InterfaceBuilder;

namespace Sightseer.Game.Interface;

/// <summary>
/// Builds the pause menu over the whole screen canvas: a dimmed backdrop and a card of five buttons with the volume
/// slider under the sound switch, the game's version small at the foot of the card and, in its corner, the button of the
/// photo album.
/// </summary>
public static class PauseMenuBuilder
{
    public const string VolumeTrackPicture = "barBack";
    public const string VolumeFillPicture = "barFill";

    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector4 InkColour = new(0.2f, 0.22f, 0.3f, 1f);
    private static readonly Vector4 QuietInkColour = new(0.45f, 0.48f, 0.56f, 1f);
    private static readonly Vector4 TrackColour = new(0.85f, 0.87f, 0.9f, 1f);
    private static readonly Vector4 FillColour = new(1f, 0.55f, 0.2f, 1f);
    /// <summary>
    /// Distance between the centres of neighbouring rows. Rows are 118 high, which leaves a gap of
    /// 22; Row and VolumeRow must share this step to stay aligned.
    /// </summary>
    private const float ButtonStep = 140f;
    private const float TrackWidth = 350f;

    [MethodImpl(RunsOnce.Unoptimized)]
    public static PauseMenu Build(SceneObject root)
    {
        var holder = root.CreateChild("PauseMenu");
        // The behaviour sits on the holder, not on the panel it switches off, so it wakes with the
        // canvas and can be reached through PauseMenu.Instance while the menu is hidden.
        var menu = holder.AddBehaviour<PauseMenu>();

        var panel = Panel(holder, "PausePanel");
        Backdrop(panel);
        menu.panel = panel;

        var card = Card(panel, new Vector2(660f, 1100f));
        menu.card = card.Transform;

        var title = Element<Text>(card.SceneObject, "Title");
        Place(title, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -100f), new Vector2(600f, 140f));
        title.text = "Paused";
        title.fontSize = 96f;
        title.raycastTarget = false;
        Readable(title);
        menu.title = title.Transform;

        // A row index, not a coordinate. Rows 0 to 5 have their centres 240 to 940 below the
        // card's top, so the last ends at 999, above the version text that starts at 1036. A
        // seventh would end at 1139, outside the 1100-high card.
        var y = 0;
        Row(card.SceneObject, "Resume", "Resume", y++, menu.Close);
        // The captions here are only starting values: Open refreshes both switch labels from the
        // UIManager's settings.
        menu.soundLabel = Row(card.SceneObject, "Sound", "Sound: on", y++, menu.ToggleSound);
        VolumeRow(card.SceneObject, y++);
        menu.vibrationLabel = Row(card.SceneObject, "Vibration", "Vibration: on", y++, menu.ToggleVibration);
        // Goes through the menu instead of straight to the UIManager, because the menu closes
        // first and so restores the time scale before the level restarts.
        Row(card.SceneObject, "Restart", "Restart level", y++, menu.RestartLevel);
        // The menu reads onQuit when the button is pressed, so the platform may set it after this
        // build.
        Row(card.SceneObject, "Quit", "Quit", y, menu.Quit);

        var version = Element<Text>(card.SceneObject, "Version");
        Place(version, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 42f), new Vector2(600f, 44f));
        version.text = GameVersion.Label;
        version.fontSize = 30f;
        version.color = QuietInkColour;
        version.raycastTarget = false;

        PhotoAlbumBuilder.Build(panel, card.SceneObject);
        // Matches IsOpen, which starts false. Close could not do this, as it returns at once when
        // the menu is not open.
        panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds the slider row with the same position formula and size as Row. Only the transparent
    /// track takes presses; the bar, its fill and the knob are drawn on top and let them through.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void VolumeRow(SceneObject card, int row)
    {
        var holder = Element<UIElement>(card, "Volume");
        Place(holder, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -240f - (row * ButtonStep)), new Vector2(540f, 118f));
        holder.raycastTarget = false;
        var volume = holder.SceneObject.AddBehaviour<VolumeSlider>();

        var label = Element<Text>(holder.SceneObject, "Label");
        Place(label, Left, Left, Left, Vector2.Zero, new Vector2(200f, 100f));
        label.text = "Volume";
        label.fontSize = 48f;
        label.color = InkColour;
        label.alignment = TextAlignment.Left;
        label.raycastTarget = false;

        // The track takes the press: taller than it looks, so a thumb finds it.
        var track = Element<Image>(holder.SceneObject, "VolumeTrack");
        Place(track, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(TrackWidth, 100f));
        track.color = Vector4.Zero;

        var slider = Element<Slider>(track.SceneObject, "VolumeBar");
        // The bar is inset by the knob's radius, so the knob stays over the track at either end.
        Place(slider, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-64f, -64f));
        slider.raycastTarget = false;

        var back = Element<Image>(slider.SceneObject, "Back");
        Stretch(back);
        back.sprite = VolumeTrackPicture;
        back.cornerRadius = 18f;
        back.color = TrackColour;
        back.raycastTarget = false;

        var fill = Element<Image>(slider.SceneObject, "Fill");
        Stretch(fill);
        fill.sprite = VolumeFillPicture;
        fill.cornerRadius = 18f;
        fill.color = FillColour;
        fill.raycastTarget = false;
        slider.fillImage = fill;

        var knob = Element<Image>(slider.SceneObject, "Knob");
        Place(knob, Left, Left, Centre, Vector2.Zero, new Vector2(64f, 64f));
        knob.sprite = "button";
        knob.cornerRadius = 32f;
        knob.raycastTarget = false;

        volume.slider = slider;
        volume.track = track;
        volume.bar = slider;
        volume.knob = knob;
    }

    /// <summary>
    /// Makes one button row and returns its label, which the caller keeps if the text changes
    /// later. Position and size replace the defaults from LabelledButton.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static Text Row(SceneObject card, string name, string label, int row, Action onClick)
    {
        var button = LabelledButton(card, name + "Button", new Vector2(0.5f, 1f), label, onClick);
        button.anchoredPosition = new Vector2(0f, -240f - (row * ButtonStep));
        button.sizeDelta = new Vector2(540f, 118f);
        // Relies on LabelledButton creating the label as the button's first child. If another
        // child came before it, this would find no Text and the next line would throw.
        var text = button.SceneObject.Transform.GetChild(0).SceneObject.GetBehaviour<Text>()!;
        text.fontSize = 56f;
        return text;
    }
}

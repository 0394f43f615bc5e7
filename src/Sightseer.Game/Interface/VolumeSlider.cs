using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Feedback;

namespace Sightseer.Game.Interface;

/// <summary>
/// The pause menu's volume slider: a press anywhere on the track sets the volume where it landed, and dragging
/// moves it along while the pointer stays down, off the track too. The volume changes as the knob moves; it is
/// saved once, when the pointer lets go, with a click at the new loudness to hear it by.
/// </summary>
public class VolumeSlider : Behaviour
{
    public Slider? slider;

    /// <summary>The element that takes the press (a margin round the bar, so a thumb finds it).</summary>
    public UIElement? track;

    /// <summary>The value runs from this element's left edge to its right.</summary>
    public UIElement? bar;

    public UIElement? knob;

    private bool dragging;

    protected override void OnEnable()
    {
        dragging = false;
        Show();
    }

    protected override void Update()
    {
        if (track is null || bar is null || UIManager.Instance is not { } ui)
        {
            return;
        }

        var input = Context.Input;
        if (input.PointerPressed && IsTrackOrWithin(UIInput.For(Context).PressedElement))
        {
            dragging = true;
        }

        if (dragging && UILayout.ScreenPointToLocalPointInRectangle(bar, input.PointerPosition, input.ScreenSize, out var local))
        {
            var width = UILayout.GetSize(bar).X;
            ui.SetSoundVolume(width <= 0f ? ui.soundVolume : (local.X / width) + bar.pivot.X, save: false);
        }

        if (dragging && input.PointerReleased)
        {
            dragging = false;
            ui.SetSoundVolume(ui.soundVolume, save: true);
            SoundFeedback.Play(SoundCues.Click);
        }

        Show();
    }

    private bool IsTrackOrWithin(UIElement? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == track!.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private void Show()
    {
        var volume = UIManager.Instance?.soundVolume ?? 1f;
        slider?.SetValueWithoutNotify(volume);
        if (knob is not null)
        {
            knob.anchorMin = knob.anchorMax = new Vector2(volume, 0.5f);
        }
    }
}

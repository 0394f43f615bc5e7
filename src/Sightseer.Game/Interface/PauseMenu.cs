using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Tweening;
using Sightseer.Engine.UI;
using Sightseer.Game.Feedback;

namespace Sightseer.Game.Interface;

/// <summary>
/// The pause menu: stops game time while it is open (the city, tourists, routines and game-time tweens stand
/// still) and keeps the interface alive on real time, so its card pops in and its title breathes. Offers resume,
/// the sound and vibration switches, a restart of the level and quitting, which the platform decides how to do.
/// </summary>
public class PauseMenu : Behaviour
{
    public const float PopSeconds = 0.25f;
    public const float BreathHz = 0.8f;

    public SceneObject? panel;
    public Transform? card;
    public Transform? title;
    public Text? soundLabel;
    public Text? vibrationLabel;

    /// <summary>What quitting does; the desktop closes its window. Without one the button only closes the menu.</summary>
    public Action? onQuit;

    private float timeScaleBefore = 1f;

    public static PauseMenu? Instance { get; internal set; }

    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        panel?.SetActive(true);
        RefreshLabels();
        if (card is not null)
        {
            card.KillTweens();
            card.LocalScale = new Vector3(0.6f);
            card.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack).SetUnscaled();
        }

        SoundFeedback.Play(SoundCues.Click);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Time.TimeScale = timeScaleBefore;
        panel?.SetActive(false);
        SoundFeedback.Play(SoundCues.Click);
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void ToggleSound()
    {
        UIManager.Instance?.DisableOrEnableSound();
        RefreshLabels();
        SoundFeedback.Play(SoundCues.Click);
    }

    public void ToggleVibration()
    {
        UIManager.Instance?.DisableOrEnableVibration();
        RefreshLabels();
        HapticFeedback.Pulse(40);
    }

    public void RestartLevel()
    {
        Close();
        UIManager.Instance?.RestartLevel();
    }

    public void Quit()
    {
        if (onQuit is null)
        {
            Close();
            return;
        }

        onQuit();
    }

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        if (IsOpen && title is not null)
        {
            var breath = 1f + (0.04f * MathF.Sin((float)Time.UnscaledTime * BreathHz * MathF.Tau));
            title.LocalScale = new Vector3(breath);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void RefreshLabels()
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            return;
        }

        if (soundLabel is not null)
        {
            soundLabel.text = ui.isSoundEnabled ? "Sound: on" : "Sound: off";
        }

        if (vibrationLabel is not null)
        {
            vibrationLabel.text = ui.isVibrationEnabled ? "Vibration: on" : "Vibration: off";
        }
    }
}

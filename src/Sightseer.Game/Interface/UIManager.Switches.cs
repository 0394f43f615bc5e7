using Sightseer.Engine.Tweening;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Interface;

// The sound and vibration switches, the sound volume and the top bar.
public partial class UIManager
{
    private const float TopUIScaleSeconds = 0.2f;

    public void DisableOrEnableSound()
    {
        // The main camera's audio listener flips with the switch once scenes have a main camera.
        isSoundEnabled = !isSoundEnabled;
        SavedKeys.Sound.SetInt(Context.Store, isSoundEnabled ? 1 : 0);
        RefreshSwitchFaces();
    }

    /// <summary>Sets the volume at once; <paramref name="save"/> also keeps it for the next start (a drag saves once, when it ends).</summary>
    public void SetSoundVolume(float volume, bool save)
    {
        soundVolume = ClampVolume(volume);
        if (save)
        {
            SavedKeys.SoundVolume.SetFloat(Context.Store, soundVolume);
        }
    }

    // A saved value from an older or hand-edited store may be anything; NaN reads as full volume.
    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);

    public void DisableOrEnableVibration()
    {
        isVibrationEnabled = !isVibrationEnabled;
        SavedKeys.Vibration.SetInt(Context.Store, isVibrationEnabled ? 1 : 0);
        RefreshSwitchFaces();
    }

    /// <summary>Shows each switch's on or off picture according to its flag.</summary>
    public void RefreshSwitchFaces()
    {
        if (soundField is not null)
        {
            soundField.sprite = isSoundEnabled ? soundOnImage : soundOffImage;
        }

        if (vibrationField is not null)
        {
            vibrationField.sprite = isVibrationEnabled ? vibrationOnImage : vibrationOffImage;
        }
    }

    /// <summary>Shrinks the top bar away while the photo spot shows its photo objects, and brings it back after.</summary>
    public void ActivateOrDeactivateTopUI(bool inArea)
    {
        if (topUI is null)
        {
            return;
        }

        // A quick toggle must not leave the previous scale tween fighting the new one.
        topUI.KillTweens();
        topUI.TweenScale(inArea ? 0f : 1f, TopUIScaleSeconds);
    }
}

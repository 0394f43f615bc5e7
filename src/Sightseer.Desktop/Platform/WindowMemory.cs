using Sightseer.Engine.Persistence;
using Sightseer.Game.Progress;

namespace Sightseer.Desktop.Platform;

/// <summary>
/// The window's size and full-screen choice, kept run-wide in the saved settings store so the next start opens the
/// window the way the player left it. A size or mode given on the command line wins for that run.
/// </summary>
public static class WindowMemory
{
    /// <summary>Windows smaller than this are not remembered (a minimised window reports tiny sizes).</summary>
    public const int SmallestSide = 200;

    /// <summary>The settings to open with: the remembered size and mode where the command line gave neither.</summary>
    public static WindowSettings Recall(WindowSettings asked, ISettingsStore store)
    {
        if (asked.Width is not null || asked.Fullscreen)
        {
            return asked;
        }

        var width = SavedKeys.WindowWidth.GetInt(store);
        var height = SavedKeys.WindowHeight.GetInt(store);
        var remembered = width >= SmallestSide && height >= SmallestSide ? asked with { Width = width, Height = height } : asked;
        return remembered with { Borderless = SavedKeys.WindowFullscreen.GetInt(store) == 1 };
    }

    public static void RememberSize(ISettingsStore store, int width, int height)
    {
        if (width < SmallestSide || height < SmallestSide)
        {
            return;
        }

        if (SavedKeys.WindowWidth.GetInt(store) != width || SavedKeys.WindowHeight.GetInt(store) != height)
        {
            SavedKeys.WindowWidth.SetInt(store, width);
            SavedKeys.WindowHeight.SetInt(store, height);
        }
    }

    public static void RememberFullscreen(ISettingsStore store, bool fullscreen) => SavedKeys.WindowFullscreen.SetInt(store, fullscreen ? 1 : 0);
}

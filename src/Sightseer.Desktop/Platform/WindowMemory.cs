using Sightseer.Engine.Persistence;

namespace Sightseer.Desktop.Platform;

/// <summary>
/// The window's size and full-screen choice, kept run-wide in the saved settings store so the next start opens the
/// window the way the player left it. A size or mode given on the command line wins for that run.
/// </summary>
public static class WindowMemory
{
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string FullscreenKey = "windowFullscreen";

    /// <summary>Windows smaller than this are not remembered (a minimised window reports tiny sizes).</summary>
    public const int SmallestSide = 200;

    /// <summary>The settings to open with: the remembered size and mode where the command line gave neither.</summary>
    public static WindowSettings Recall(WindowSettings asked, ISettingsStore store)
    {
        if (asked.Width is not null || asked.Fullscreen)
        {
            return asked;
        }

        var width = store.GetInt(WidthKey, 0);
        var height = store.GetInt(HeightKey, 0);
        var remembered = width >= SmallestSide && height >= SmallestSide ? asked with { Width = width, Height = height } : asked;
        return remembered with { Borderless = store.GetInt(FullscreenKey, 0) == 1 };
    }

    public static void RememberSize(ISettingsStore store, int width, int height)
    {
        if (width < SmallestSide || height < SmallestSide)
        {
            return;
        }

        if (store.GetInt(WidthKey, 0) != width || store.GetInt(HeightKey, 0) != height)
        {
            store.SetInt(WidthKey, width);
            store.SetInt(HeightKey, height);
        }
    }

    public static void RememberFullscreen(ISettingsStore store, bool fullscreen) => store.SetInt(FullscreenKey, fullscreen ? 1 : 0);
}

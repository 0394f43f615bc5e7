/*
 * Checks how the window's opening size and mode are chosen from the saved values and the command
 * line. The theory calls WindowMemory.Recall directly on an in-memory store; the other test saves
 * a size in a real data folder, starts the game there and measures its screenshot.
 */
using Raylib_cs;
using Sightseer.Desktop.Platform;
using Sightseer.Engine.Persistence;
using Sightseer.Game.Progress;

namespace Sightseer.Desktop.Tests.Platform;

public sealed class WindowMemoryTests
{
    /// <summary>
    /// A null width means no size was recalled: nothing stored, fullscreen asked for, or a stored
    /// 120x90, which is too small to be used. An asked width of 360 beats the stored 800 and drops
    /// the stored fullscreen as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, null, false, null, false)]
    [InlineData(800, 600, 0, null, false, 800, false)]
    [InlineData(800, 600, 1, null, false, 800, true)]
    [InlineData(800, 600, 1, 360, false, 360, false)]
    [InlineData(800, 600, 0, null, true, null, false)]
    [InlineData(120, 90, 0, null, false, null, false)]
    public void The_remembered_window_is_opened_unless_the_command_line_says_otherwise(
        int storedWidth, int storedHeight, int storedFullscreen, int? askedWidth, bool askedFullscreen, int? openedWidth, bool openedBorderless)
    {
        var store = new MemorySettingsStore();
        // A stored width of 0 stands for a first start: no window key is written.
        if (storedWidth > 0)
        {
            SavedKeys.WindowWidth.SetInt(store, storedWidth);
            SavedKeys.WindowHeight.SetInt(store, storedHeight);
            SavedKeys.WindowFullscreen.SetInt(store, storedFullscreen);
        }

        var asked = new WindowSettings { Width = askedWidth, Height = askedWidth is null ? null : 640, Fullscreen = askedFullscreen };

        var opened = WindowMemory.Recall(asked, store);

        Assert.Equal(openedWidth, opened.Width);
        Assert.Equal(openedBorderless, opened.Borderless);
    }

    [DisplayFact]
    public void The_game_opens_at_the_size_the_player_left_it()
    {
        using var folder = new TempFolder();
        // The store is disposed before the game's own process opens the same folder.
        using (var store = SqliteSettingsStore.Open(folder.Path).Store)
        {
            SavedKeys.WindowWidth.SetInt(store, 420);
            SavedKeys.WindowHeight.SetInt(store, 600);
        }

        var shot = folder.File("remembered.png");
        var (exitCode, output) = DesktopProcess.Run(["--frames", "5", "--screenshot", shot, "--data-dir", folder.Path]);

        Assert.True(exitCode == 0, output);
        var image = Raylib.LoadImage(shot);
        Assert.Equal((420, 600), (image.Width, image.Height));
        Raylib.UnloadImage(image);
    }
}

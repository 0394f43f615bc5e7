using Raylib_cs;

namespace Sightseer.Desktop.Tests.Input;

/// <summary>Key taps whose press and release reach the game between two frames, as a quick flick or a script sends them.</summary>
[Collection(WindowAloneCollection.Name)]
public sealed class QuickKeyTests
{
    private const string Frames = "420";

    [PointerFact]
    public void A_tap_of_Esc_opens_the_pause_menu_and_a_tap_of_F3_shows_the_frame_rate()
    {
        using var pointer = new FakePointer();
        using var keyboard = new FakeKeyboard();
        Assert.True(pointer.IsAvailable && keyboard.IsAvailable, "the test cannot reach the X server");
        using var folder = new TempFolder();

        var untouched = folder.File("untouched.png");
        Run(folder, "a", untouched, pointer, tap: null);
        var tapped = folder.File("tapped.png");
        Run(folder, "b", tapped, pointer, tap: () =>
        {
            keyboard.QuickTap(FakeKeyboard.F3);
            Thread.Sleep(300);
            keyboard.QuickTap(FakeKeyboard.Escape);
        });

        var (calmBefore, tagBefore) = Measure(untouched);
        var (calmAfter, tagAfter) = Measure(tapped);
        Assert.True(tagBefore < 200 && tagAfter > 2000, $"frame-rate tag pixels: {tagBefore} untouched, {tagAfter} after the F3 tap");
        Assert.True(calmAfter < calmBefore * 0.6, $"mean brightness beside the menu {calmBefore:F1} untouched, {calmAfter:F1} after the Esc tap: no dimmed pause screen");
    }

    private static void Run(TempFolder folder, string name, string screenshot, FakePointer pointer, Action? tap)
    {
        var data = Path.Combine(folder.Path, name);
        var game = Task.Run(() => DesktopProcess.Run(["--seed", "7", "--frames", Frames, "--window", "1280x720", "--screenshot", screenshot, "--data-dir", data]));
        Assert.True(pointer.WaitForWindow("Sightseer", TimeSpan.FromSeconds(60)) || game.IsCompleted, "the game's window never opened");

        // Without a window manager the keys go to the window under the pointer.
        pointer.MoveTo(40, 40);
        Thread.Sleep(1500);
        tap?.Invoke();
        var (exitCode, output) = game.GetAwaiter().GetResult();
        Assert.True(exitCode == 0, output);
    }

    /// <summary>
    /// The mean brightness of the picture's left eighth (beside the pause menu's card, under its dimmed backdrop), and
    /// how many pixels of the top-right corner have the frame-rate tag's dark blue.
    /// </summary>
    private static unsafe (double Brightness, int TagPixels) Measure(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            double sum = 0;
            var counted = 0;
            var tag = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = colors[(y * image.Width) + x];
                    if (x < image.Width / 8)
                    {
                        sum += (c.R + c.G + c.B) / 3.0;
                        counted++;
                    }

                    if (x > image.Width - 200 && y < 64 && c.R < 60 && c.G < 70 && c.B is > 30 and < 110 && c.B > c.R)
                    {
                        tag++;
                    }
                }
            }

            Raylib.UnloadImageColors(colors);
            return (sum / counted, tag);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

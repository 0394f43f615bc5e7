using Raylib_cs;

namespace Sightseer.Desktop.Tests.Input;

/// <summary>A click whose press and release reach the game between two frames, as a touchpad tap does.</summary>
[Collection(WindowAloneCollection.Name)]
public sealed class QuickClickTests
{
    private const string Frames = "420";

    [PointerFact]
    public void A_press_and_release_within_one_frame_presses_the_play_button()
    {
        using var pointer = new FakePointer();
        Assert.True(pointer.IsAvailable, "the test cannot reach the X server");
        using var folder = new TempFolder();

        // The start menu as it stands, to find the play button on it.
        var untouched = folder.File("untouched.png");
        Run(folder, "a", untouched, pointer, click: null);
        var (count, centreX, centreY) = PlayButtonPixels(untouched);
        Assert.True(count > 2000, $"no play button on the start screen ({count} button pixels)");

        var tapped = folder.File("tapped.png");
        Run(folder, "b", tapped, pointer, click: () =>
        {
            pointer.MoveTo(centreX, centreY);
            Thread.Sleep(300);
            pointer.QuickClick();
        });

        var (left, _, _) = PlayButtonPixels(tapped);
        Assert.True(left < count / 10, $"the play button is still there after the tap ({left} of {count} pixels)");
    }

    private static void Run(TempFolder folder, string name, string screenshot, FakePointer pointer, Action? click)
    {
        var data = Path.Combine(folder.Path, name);
        var game = Task.Run(() => DesktopProcess.Run(["--seed", "7", "--frames", Frames, "--window", "1280x720", "--screenshot", screenshot, "--data-dir", data]));

        // Once the window is up, a second and a half of its frames to draw the start menu, well before the last
        // frame: a fixed wait from the start was too short when the machine is busy and the game slow to open.
        Assert.True(pointer.WaitForWindow("Sightseer", TimeSpan.FromSeconds(60)) || game.IsCompleted, "the game's window never opened");
        Thread.Sleep(1500);
        click?.Invoke();
        var (exitCode, output) = game.GetAwaiter().GetResult();
        Assert.True(exitCode == 0, output);
    }

    /// <summary>How many pixels have the play button's orange face, and their centre.</summary>
    private static unsafe (int Count, int X, int Y) PlayButtonPixels(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            long sumX = 0, sumY = 0;
            var count = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = colors[(y * image.Width) + x];
                    if (c.R > 235 && c.G is > 125 and < 165 && c.B < 80)
                    {
                        count++;
                        sumX += x;
                        sumY += y;
                    }
                }
            }

            Raylib.UnloadImageColors(colors);
            return count == 0 ? (0, 0, 0) : (count, (int)(sumX / count), (int)(sumY / count));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

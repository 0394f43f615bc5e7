/*
 * Opens the window, then updates and draws the scene once per loop pass, and prints the average
 * frame time at the end. The exit code is 1 only when the screenshot can't be written.
 */
using System.Diagnostics;
using Sightseer.Desktop.Platform;

namespace Sightseer.Desktop.Rendering.Demo;

/// <summary>Runs the demo window until it is closed or the requested frames are drawn.</summary>
public static class DemoApp
{
    private const float Step = 1f / 60f;

    public static int Run(DemoOptions options)
    {
        using var window = RaylibWindow.Open(new WindowSettings { Width = options.Width, Height = options.Height, Msaa = options.Msaa });
        // Declared after the window, so it is disposed before the window is.
        using var scene = new DemoScene(new DemoCity(), options.CameraDistance) { Lineup = options.Lineup };
        var capture = new ScreenCapture();
        var clock = Stopwatch.StartNew();
        var frame = 0;
        while (!window.ShouldClose)
        {
            frame++;
            // Frames count from 1, so a limit of 0 never matches and the loop runs until the
            // window closes.
            var last = frame == options.Frames;
            // A fixed step keeps screenshots identical from run to run.
            scene.Update(Step);
            window.BeginFrame(Palette.SkyHorizon);
            scene.Draw(window.Width, window.Height);
            if (last && options.Screenshot is not null && !capture.CapturePng(options.Screenshot))
            {
                // The frame begun above is still ended before leaving early.
                window.EndFrame();
                Console.Error.WriteLine($"could not write the screenshot to {options.Screenshot}");
                return 1;
            }

            window.EndFrame();
            if (last)
            {
                break;
            }
        }

        // Math.Max avoids dividing by zero when the window closes before the first frame.
        Console.WriteLine($"{frame} frames, {clock.Elapsed.TotalMilliseconds / Math.Max(frame, 1):F2} ms per frame");
        return 0;
    }
}

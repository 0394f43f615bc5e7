using System.Diagnostics;
using Sightseer.Desktop.Input;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Platform;
using Sightseer.Game.Core;
using Sightseer.Game.Levels;
using Sightseer.Game.Meta;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// Runs the game in a window: checks for a display, opens the saved progress, boots the game on the level scenes
/// and loops input → engine frame (drawing in its render step) → present, until the window closes or the requested
/// frames are done. Every failure a player can cause ends with one line and exit code 1.
/// </summary>
public static class DesktopApp
{
    /// <summary>The interface manager's saved key for the level being played, counted from 0.</summary>

    /// <summary>Runs with <c>--frames</c> step the game by exactly this much per frame, so captures repeat.</summary>
    public const float CaptureStep = 1f / 60f;

    public static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    public static int Run(DesktopOptions options, LevelProvider levels, TextWriter output, TextWriter errors)
    {
        try
        {
            // Before raylib: without a display GLFW fails deep in native code with a crash instead of a message.
            DisplayProbe.EnsureAvailable();
        }
        catch (DisplayUnavailableException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }

        SettingsOpenResult opened;
        string folder;
        try
        {
            folder = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
            opened = OpenStore(folder, options.ResetProgress, output);
        }
        catch (SettingsStoreException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }

        using var store = opened.Store;
        if (opened.Notice is not null)
        {
            output.WriteLine(opened.Notice);
        }

        LevelSet levelSet;
        try
        {
            if (options.Level is { } level)
            {
                SavedKeys.Level.SetInt(store, level - 1);
            }

            levelSet = levels(LevelsFolder);
        }
        catch (Exception e) when (e is LevelFormatException or SettingsStoreException)
        {
            errors.WriteLine(e.Message);
            return 1;
        }

        try
        {
            return RunWindow(options, store, folder, levelSet, output, errors);
        }
        catch (DisplayUnavailableException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>Opens the store; with <paramref name="reset"/> it first moves the old progress aside, never deleting it.</summary>
    private static SettingsOpenResult OpenStore(string folder, bool reset, TextWriter output)
    {
        if (!reset)
        {
            return SqliteSettingsStore.Open(folder);
        }

        // Opening first takes the store's lock, so a reset never pulls the file from under a running game.
        SqliteSettingsStore.Open(folder).Store.Dispose();
        var moved = ProgressReset.MoveAside(folder, TimeProvider.System.GetUtcNow());
        if (moved.Count > 0)
        {
            output.WriteLine($"progress reset: the old progress was moved to {Path.GetFileName(moved[0])}");
        }

        return SqliteSettingsStore.Open(folder);
    }

    private static int RunWindow(DesktopOptions options, SqliteSettingsStore store, string folder, LevelSet levels, TextWriter output, TextWriter errors)
    {
        var settings = new WindowSettings { Width = options.Width, Height = options.Height, Msaa = options.Msaa, Fullscreen = options.Fullscreen };
        using var window = RaylibWindow.Open(settings);
        using var renderer = new SceneRenderer();
        var input = new DesktopInput();
        renderer.Stick = input.Stick;

        var seed = options.Seed ?? (int)(Environment.TickCount64 & int.MaxValue);
        var context = new EngineContext(store, seed) { DataFolder = folder, Haptics = new NoHaptics(), Errors = errors };
        var capture = new FrameCapture((width, height) => renderer.Draw(context, width, height));
        context.ScreenCapture = capture;
        var ui = GameBootstrap.Boot(context, levels.Scenes, levels.LoopStartIndex, levels.IsRandom);
        if (options.Autoplay)
        {
            ui.GameStart();
            AutoplayBot.Attach(context);
        }

        var frame = 0;
        var lastFrame = false;
        string? screenshotProblem = null;
        var host = new GameHost(context)
        {
            Render = () =>
            {
                window.BeginFrame(Palette.SkyHorizon);
                renderer.Draw(context, window.Width, window.Height);
                capture.InsideFrame = true;
                if (lastFrame && options.Screenshot is { } path)
                {
                    screenshotProblem = SaveScreenshot(capture, path);
                }
            },
        };

        var frameRate = context.TargetFrameRate;
        var clock = Stopwatch.StartNew();
        while (!window.ShouldClose)
        {
            frame++;
            lastFrame = frame == options.Frames;
            input.Sample(context);
            host.Step(options.Frames is null ? window.FrameTime : CaptureStep);
            capture.InsideFrame = false;
            window.EndFrame();
            if (context.TargetFrameRate != frameRate)
            {
                frameRate = context.TargetFrameRate;
                window.SetTargetFps(frameRate);
            }

            if (lastFrame)
            {
                break;
            }
        }

        if (screenshotProblem is not null)
        {
            errors.WriteLine(screenshotProblem);
            return 1;
        }

        if (options.Frames is not null)
        {
            output.WriteLine($"{frame} frames, {clock.Elapsed.TotalMilliseconds / Math.Max(frame, 1):F2} ms per frame");
        }

        return 0;
    }

    /// <summary>Writes the frame's PNG; returns the problem in one line, or null.</summary>
    private static string? SaveScreenshot(IScreenCapture capture, string path)
    {
        var png = capture.CaptureFramePng();
        if (png is null)
        {
            return $"could not capture the screen for {path}";
        }

        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }

            File.WriteAllBytes(path, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not write the screenshot to {path}: {e.Message}";
        }
    }
}

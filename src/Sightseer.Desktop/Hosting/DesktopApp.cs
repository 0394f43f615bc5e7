using System.Diagnostics;
using Raylib_cs;
using Sightseer.Desktop.Audio;
using Sightseer.Desktop.Input;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Platform;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Headless;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// Runs the game in a window: checks for a display, opens the saved progress, boots the game on the level scenes
/// and loops input → engine frame (drawing in its render step) → present, until the window closes or the requested
/// frames are done. Every failure a player can cause ends with one line and exit code 1.
/// </summary>
public static class DesktopApp
{
    /// <summary>Runs with <c>--frames</c> step the game by exactly this much per frame, so captures repeat.</summary>
    public const float CaptureStep = 1f / 60f;

    public static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>The levels folder to play: <c>--levels</c>, else the one shipped beside the executable.</summary>
    public static string LevelsFolderOf(DesktopOptions options) => options.LevelsDirectory ?? LevelsFolder;

    public static int Run(DesktopOptions options, LevelProvider levels, TextWriter output, TextWriter errors)
    {
        if (options.Headless)
        {
            return HeadlessApp.Run(options, levels, output, errors);
        }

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

        JitWarmUp.Start("Sightseer.Game.Levels", typeof(DesktopApp).Assembly, typeof(GameHost).Assembly, typeof(GameBootstrap).Assembly);
        using var startUp = GameStartUp.Open(options, levels, LevelsFolderOf(options), output, errors);
        if (startUp is null)
        {
            return 1;
        }

        try
        {
            return RunWindow(options, startUp, output, errors);
        }
        catch (DisplayUnavailableException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        catch (IOException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            // What headless play keeps in its report: one line here, the trace in the data folder; the store has
            // written every set already, so disposing it on the way out keeps the progress.
            return CrashFile.Report(e, startUp.DataFolder, errors);
        }
    }

    private static int RunWindow(DesktopOptions options, GameStartUp startUp, TextWriter output, TextWriter errors)
    {
        var (store, folder, levels, replay) = (startUp.Store, startUp.DataFolder, startUp.Levels, startUp.Replay);

        // A replay opens the window the recording was made in, so the interface is laid out as it was.
        var recordedScreen = replay is { Frames.Count: > 0 } ? replay.Frames[0].ScreenSize : (System.Numerics.Vector2?)null;
        var asked = new WindowSettings
        {
            Width = options.Width ?? (int?)recordedScreen?.X,
            Height = options.Height ?? (int?)recordedScreen?.Y,
            Msaa = options.Msaa,
            Fullscreen = options.Fullscreen,
            TargetFps = options.Fps ?? 60,
        };
        var settings = WindowMemory.Recall(asked, store);
        var seed = replay?.Seed ?? options.Seed ?? (int)(Environment.TickCount64 & int.MaxValue);
        var autoplay = replay?.Autoplay ?? options.Autoplay;
        using var recorder = options.Record is { } recordPath ? InputRecorder.Start(recordPath, seed, autoplay, store, levels.Digest) : null;

        // The sound device and the game's boot need no window: they are made beside its opening.
        using var boot = WindowedBoot.Start(store, folder, levels, seed, options.Mute, startPlaying: autoplay, errors);
        using var window = RaylibWindow.Open(settings);
        using var renderer = new SceneRenderer();
        var keys = new KeyTaps();
        using var input = new DesktopInput(keys);
        renderer.Stick = input.Stick;

        var (_, context, ui) = boot.Take();
        var capture = new FrameCapture((width, height) => renderer.Draw(context, width, height));
        context.ScreenCapture = capture;

        // Each shader's, mesh's and texture's first draw costs the driver its compiles and uploads: paid here, in a
        // frame drawn once and never shown (the first frame clears it), rather than by the first frame.
        window.BeginFrame(Palette.SkyHorizon);
        renderer.Draw(context, window.Width, window.Height);
        Rlgl.DrawRenderBatchActive();
        if (options.Debug)
        {
            ui._debugController?.SceneObject.SetActive(true);
        }

        var comforts = new DesktopComforts(context, window, keys);

        var replayer = replay is null ? null : InputReplayer.Attach(context, replay.Frames);
        if (autoplay && replayer is null)
        {
            AutoplayBot.Attach(context).Tapped = recorder is null ? null : recorder.NoteTap;
        }

        var watcher = options.WatchLevels && levels.Files is { } files ? new LevelWatcher(context, LevelsFolderOf(options), files) : null;
        var frame = 0;
        var lastFrame = false;
        string? screenshotProblem = null;
        var frameTimes = new FrameTimeReport(options.Frames ?? 1);
        var host = new GameHost(context)
        {
            Render = () =>
            {
                frameTimes.LogicDone();
                window.BeginFrame(Palette.SkyHorizon);
                renderer.Draw(context, window.Width, window.Height);
                comforts.DrawOverlay(renderer.Painter, window.Width);
                capture.InsideFrame = true;
                if (lastFrame && options.Screenshot is { } path)
                {
                    screenshotProblem = SaveScreenshot(capture, path);
                }

                frameTimes.DrawDone();
            },
        };

        // --fps overrides the rate the game asks for (60); 0 lifts the cap, so a frame's real cost shows.
        var frameRate = options.Fps ?? context.TargetFrameRate;
        var clock = Stopwatch.StartNew();
        while (!window.ShouldClose && !comforts.QuitRequested && replayer is not { IsFinished: true })
        {
            frame++;
            frameTimes.BeginFrame();
            lastFrame = frame == options.Frames;
            keys.Take();
            comforts.Update();
            float seconds;
            if (replayer is null)
            {
                input.Sample(context);
                seconds = options.Frames is null ? window.FrameTime : CaptureStep;
            }
            else
            {
                seconds = replayer.BeginFrame(context.Input);
            }

            host.Step(seconds);
            recorder?.AfterFrame(seconds, context.Input);
            if (watcher is not null)
            {
                WatchLevels(watcher, renderer, errors);
            }

            capture.InsideFrame = false;
            window.EndFrame();
            frameTimes.EndFrame();
            if ((options.Fps ?? context.TargetFrameRate) != frameRate)
            {
                frameRate = options.Fps ?? context.TargetFrameRate;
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
            output.WriteLine(frameTimes.Summarise());
        }

        return 0;
    }

    // The problem goes on screen for as long as it stands, and once to the terminal.
    private static void WatchLevels(LevelWatcher watcher, SceneRenderer renderer, TextWriter errors)
    {
        var shown = renderer.Notice;
        watcher.Poll();
        if (watcher.Problem != shown)
        {
            renderer.Notice = watcher.Problem;
            if (watcher.Problem is not null)
            {
                errors.WriteLine(watcher.Problem);
            }
        }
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

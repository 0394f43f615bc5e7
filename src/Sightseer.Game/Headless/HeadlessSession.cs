using System.Diagnostics;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Platform;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Headless;

/// <summary>
/// The game on the headless host: booted as the window boots it, played by the bot, by a recording or by nobody,
/// one fixed frame per <see cref="Step"/> as fast as the machine allows, and watched for the report. An exception
/// ends play; it is kept in the report as one line rather than thrown, so the report is written all the same.
/// </summary>
public sealed class HeadlessSession : IDisposable
{
    private readonly HeadlessRunOptions _options;
    private readonly InputRecorder? _recorder;
    private readonly InputReplayer? _replayer;

    // The wall time only goes into the report; it never reaches the game.
#pragma warning disable RS0030
    private readonly Stopwatch _wall = Stopwatch.StartNew();
#pragma warning restore RS0030
    private readonly double _secondsLimit;
    private bool _ended;

    /// <exception cref="IOException">The recording cannot be written.</exception>
    public HeadlessSession(ISettingsStore store, PlayableLevels levels, HeadlessRunOptions options)
    {
        _options = options;
        var replay = options.Replay;
        var seed = replay?.Seed ?? options.Seed;
        var autoplay = replay?.Autoplay ?? options.Autoplay;
        _secondsLimit = options.Seconds ?? (options.Frames is null && replay is null ? HeadlessRunOptions.DefaultSeconds : double.MaxValue);

        GameStatics.ResetAll();
        Context = new EngineContext(store, seed) { DataFolder = options.DataFolder, Haptics = new NoHaptics() };
        Host = new HeadlessHost(Context, options.FrameSeconds);

        // Listening before the game boots: the report hears every notification first.
        Collector = new PlayReportCollector(Context, levels.Files);
        if (options.RecordPath is { } path)
        {
            _recorder = InputRecorder.Start(path, seed, autoplay, store, levels.Digest);
        }

        Ui = GameBootstrap.Boot(Context, levels.Scenes, levels.LoopStartIndex, levels.IsRandom);
        if (autoplay)
        {
            Ui.GameStart();
        }

        if (replay is not null)
        {
            _replayer = InputReplayer.Attach(Context, replay.Frames);
        }
        else if (autoplay)
        {
            Bot = AutoplayBot.Attach(Context);
            if (_recorder is { } recorder)
            {
                Bot.Tapped = recorder.NoteTap;
            }
        }
    }

    public EngineContext Context { get; }

    public HeadlessHost Host { get; }

    public UIManager Ui { get; }

    public AutoplayBot? Bot { get; }

    public PlayReportCollector Collector { get; }

    public PlayReport Report => Collector.Report;

    /// <summary>Plays the whole run and returns its report.</summary>
    public static PlayReport Run(ISettingsStore store, PlayableLevels levels, HeadlessRunOptions options)
    {
        using var session = new HeadlessSession(store, levels, options);
        while (session.Step())
        {
        }

        return session.Finish();
    }

    /// <summary>Plays one frame; false once play has ended (its limit, the recording's end, or an exception).</summary>
    public bool Step()
    {
        if (_ended || IsOver())
        {
            _ended = true;
            return false;
        }

        var input = Context.Input;
        var seconds = _replayer?.BeginFrame(input) ?? _options.FrameSeconds;
        try
        {
            Host.Step(seconds);
        }
        catch (Exception e)
        {
            Report.Exceptions.Add(OneLine(e));
            Report.StoppedBy ??= e;
            _ended = true;
            return false;
        }

        _recorder?.AfterFrame(seconds, input);
        Collector.AfterFrame();
        return true;
    }

    /// <summary>Ends the run: stops recording and listening, and fills in the end-of-run figures.</summary>
    public PlayReport Finish()
    {
        _ended = true;
        _recorder?.Dispose();
#pragma warning disable RS0030
        var wallSeconds = _wall.Elapsed.TotalSeconds;
#pragma warning restore RS0030
        return Collector.Finish(wallSeconds);
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        Collector.Dispose();
    }

    /// <summary>
    /// The exception as the report keeps it, on one line: its type, message, where it was thrown and, when that was
    /// in a library, the first place in the game's own code on the way there.
    /// </summary>
    public static string OneLine(Exception e)
    {
        var frames = e.StackTrace?.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
        var message = string.Join(' ', e.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        var line = $"{e.GetType().Name}: {message}";
        if (frames.Length == 0)
        {
            return line;
        }

        line += " " + frames[0];
        var ours = Array.Find(frames, frame => frame.StartsWith("at Sightseer.", StringComparison.Ordinal));
        return ours is null || ours == frames[0] ? line : $"{line}, {ours}";
    }

    private bool IsOver()
    {
        var clock = Context.Clock;
        return (_replayer?.IsFinished ?? false)
            || clock.Time >= _secondsLimit - (_options.FrameSeconds * 0.5)
            || (_options.Frames is { } frames && clock.FrameCount >= frames);
    }
}

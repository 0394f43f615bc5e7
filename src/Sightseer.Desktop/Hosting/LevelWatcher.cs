using System.Numerics;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Scene;
using Sightseer.Game.Cameras;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Player;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// <c>--watch-levels</c>: once a second of real time, looks at the write time of the level file being played; when
/// it changed and the file passes its checks, the scene is rebuilt from it (the saved progress of the level is kept,
/// so opened places stay open), the guide is put back where it stood, facing the same way, and the views of offered
/// pads that a fresh load shows are skipped, so the edit is seen from where the maker was looking. A file that fails
/// keeps the running level and leaves its problem in <see cref="Problem"/> for the screen. Polling on the frame's own
/// clock keeps file events off other threads.
/// </summary>
public sealed class LevelWatcher
{
    public const double PollSeconds = 1;

    /// <summary>How long after a reload the other rigs' views are skipped (every offered pad asks at once on load).</summary>
    public const double QuietViewSeconds = 1;

    private readonly EngineContext context;
    private readonly string folder;
    private readonly string[] files;
    private readonly string[] paths;
    private readonly (DateTime WriteTime, long Length)[] stamps;
    private double nextPoll;
    private (Vector3 Position, Quaternion Rotation)? guideBeforeReload;

    public LevelWatcher(EngineContext context, string folder, IReadOnlyList<string> files)
    {
        this.context = context;
        this.folder = folder;
        this.files = [.. files];
        paths = [.. files.Select(file => Path.Combine(folder, file))];
        stamps = [.. paths.Select(Stamp)];
        context.Scenes.SceneLoaded += PutGuideBack;
    }

    /// <summary>The first problem of the last save that could not be played, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Scenes rebuilt from a saved file so far.</summary>
    public int Reloads { get; private set; }

    /// <summary>Called once per frame; does its work at most once a second.</summary>
    public void Poll()
    {
        var now = context.Clock.UnscaledTime;
        if (now < nextPoll)
        {
            return;
        }

        nextPoll = now + PollSeconds;
        var index = context.Scenes.ActiveBuildIndex;
        if (index < 0 || index >= paths.Length || context.Scenes.HasPendingLoad)
        {
            return;
        }

        var stamp = Stamp(paths[index]);
        if (stamp == stamps[index])
        {
            return;
        }

        stamps[index] = stamp;
        Reload(index);
    }

    private void Reload(int index)
    {
        LevelRecord level;
        try
        {
            level = LevelLoader.LoadLevel(paths[index]);
        }
        catch (LevelFormatException error)
        {
            Problem = Summary(error.Lines);
            return;
        }

        // What only shows across files (saved keys shared by every level, the first purchase) is checked too.
        var prefix = files[index] + ":";
        var across = LevelLint.CheckAll(folder, playEachLevel: false).Where(line => line.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        if (across.Count > 0)
        {
            Problem = Summary(across);
            return;
        }

        var scenes = Enumerable.Range(0, context.Scenes.SceneCount).Select(context.Scenes.GetDefinition).ToList();
        scenes[index] = LevelCatalog.SceneOf(level);
        context.Scenes.SetBuildList(scenes);
        context.Scenes.LoadScene(index);
        guideBeforeReload = PlayerMovement.Instance is { IsDestroyed: false } guide ? (guide.Transform.Position, guide.Transform.Rotation) : null;
        CamerasController.ViewsSkippedUntil = context.Clock.UnscaledTime + QuietViewSeconds;
        Problem = null;
        Reloads++;
    }

    // Woken but not started: the guide's first frame already begins where it stood, and its camera is there at once.
    private void PutGuideBack(Scene scene)
    {
        if (guideBeforeReload is not { } stood)
        {
            return;
        }

        guideBeforeReload = null;
        if (PlayerMovement.Instance is not { IsDestroyed: false } guide)
        {
            return;
        }

        guide.Transform.Position = stood.Position;
        guide.Transform.Rotation = stood.Rotation;
        CamerasController.Instance?.playerCamera?.SnapToTargets();
    }

    private static string Summary(IReadOnlyList<string> lines) =>
        lines.Count == 1 ? lines[0] : $"{lines[0]} (and {lines.Count - 1} more)";

    private static (DateTime, long) Stamp(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? (file.LastWriteTimeUtc, file.Length) : (DateTime.MinValue, -1);
    }
}

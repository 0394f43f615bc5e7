using Sightseer.Engine.Persistence;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Levels.Checking;

/// <summary>
/// The last of the level checks: the level built by the game's own builders on the headless host, on a fresh save,
/// and played by the bot for a few frames. Whatever the field and whole-level checks let through but the game
/// cannot build or run (the navigation grid, the pools, the places' start-up) is refused here too.
/// </summary>
public static class LevelBuildCheck
{
    /// <summary>Half a second of play: the level is built, every behaviour started and the bot under way.</summary>
    public const int Frames = 30;

    /// <summary>The problem in one line, or null when the level builds and plays.</summary>
    public static string? Problem(string file, LevelRecord level)
    {
        var folder = Directory.CreateTempSubdirectory("sightseer-check-").FullName;
        try
        {
            var levels = new PlayableLevels([LevelCatalog.SceneOf(level)], [file]);
            var options = new HeadlessRunOptions { Frames = Frames, Autoplay = true, DataFolder = folder };
            using var session = new HeadlessSession(new MemorySettingsStore(), levels, options);
            while (session.Step())
            {
            }

            return session.Finish().Exceptions is [var first, ..] ? $"the game cannot play this level: {first}" : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"the game cannot build this level: {HeadlessSession.OneLine(e)}";
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Plays the game headless on a temporary copy of the levels and rewrites the first level file
 * while it runs. The constructor boots the catalog, runs a few frames and only then creates the
 * watcher; Save overwrites the file, and Run advances frames and polls the watcher after each one.
 * A reload shows as a new active scene object and a higher Reloads count, a refused save as a
 * one-line Problem with the old scene still active.
 */
using System.Numerics;
using Sightseer.Desktop.Hosting;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Player;

namespace Sightseer.Desktop.Tests.Hosting;

/// <summary>A level maker edits the file of the level being played while the game runs.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class LevelWatcherTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly EngineContext context;
    private readonly HeadlessHost host;
    private readonly LevelWatcher watcher;
    private readonly string levelPath;
    private readonly string original;

    public LevelWatcherTests()
    {
        foreach (var file in Directory.GetFiles(DesktopApp.LevelsFolder))
        {
            File.Copy(file, folder.File(Path.GetFileName(file)));
        }

        // The game's singletons are static, so instances left by an earlier test must go before
        // this game boots.
        GameStatics.ResetAll();
        context = new EngineContext(new MemorySettingsStore(), seed: 7);
        host = new HeadlessHost(context);
        var catalog = LevelCatalog.Load(folder.Path);
        catalog.Boot(context);
        host.RunFrames(3);
        watcher = new LevelWatcher(context, folder.Path, catalog.Files);
        levelPath = folder.File(catalog.Files[0]);
        // Edits start from this text, so the file can be mended by writing it back.
        original = File.ReadAllText(levelPath);
    }

    [Fact]
    public void A_saved_edit_rebuilds_the_level_within_a_second_and_an_untouched_file_never_does()
    {
        var before = context.Scenes.Active;
        var ui = Sightseer.Game.Interface.UIManager.Instance;
        // About 150 polls with no write must leave the very same scene object active.
        Run(2.5f);
        Assert.Same(before, context.Scenes.Active);

        Save(original.Replace("\"name\": \"", "\"name\": \"Edited ", StringComparison.Ordinal));
        Run(1.1f);

        Assert.NotSame(before, context.Scenes.Active);
        Assert.StartsWith("Edited ", context.Scenes.Active.Name, StringComparison.Ordinal);
        Assert.Equal((1, null), (watcher.Reloads, watcher.Problem));

        // The checks of the edited folder ran beside the game, not in its place: its singletons are the ones it booted.
        Assert.Same(ui, Sightseer.Game.Interface.UIManager.Instance);
        // Gives the rebuilt level three seconds to run before the camera is measured against the
        // guide.
        Run(3f);
        var guide = Sightseer.Game.Player.PlayerMovement.Instance!.Transform.Position;
        var camera = context.Cameras.Main.Position;
        Assert.True(System.Numerics.Vector3.Distance(guide, camera) < 40f, $"guide {guide}, camera {camera}");
    }

    [Fact]
    public void A_reload_keeps_the_guide_where_it_stood_and_the_view_on_it()
    {
        // Played until a pad is on offer with a view of its own (the first one the bot opens offers the next), so a
        // fresh load of this level would show it again.
        var bot = AutoplayBot.Attach(context);
        Assert.True(host.RunUntil(() => context.Cameras.ActiveCamera != CamerasController.Instance?.playerCamera, 300f), "no pad was ever shown");
        // With the bot gone, nothing steers the guide away from the spot the test is about to
        // choose.
        bot.SceneObject.Destroy();
        Assert.True(host.RunUntil(() => context.Cameras.ActiveCamera == CamerasController.Instance?.playerCamera, 10f), "the view never came back to the guide");

        var guide = PlayerMovement.Instance!;
        // Five units from where the bot left the guide (4 along X, 3 along Z).
        var stood = guide.Transform.Position + new Vector3(4f, 0f, 3f);
        guide.Transform.Position = stood;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        guide.Transform.Rotation = facing;
        Run(0.5f);
        // Read again because the game may have shifted the guide during that half second; the
        // reload is measured against where it stood just before the save.
        stood = PlayerMovement.Instance!.Transform.Position;

        Save(original.Replace("\"name\": \"", "\"name\": \"Edited ", StringComparison.Ordinal));
        var before = context.Scenes.Active;
        var viewsSeen = new HashSet<string>();
        // Steps the frames itself instead of calling Run, so that a view shown for even one of the
        // 240 frames after the reload is noted.
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            host.RunFrames(1);
            watcher.Poll();
            if (context.Scenes.Active != before && context.Cameras.ActiveCamera is { } live && live != CamerasController.Instance?.playerCamera)
            {
                viewsSeen.Add(live.SceneObject.Name);
            }
        }

        Assert.NotSame(before, context.Scenes.Active);
        var reloaded = PlayerMovement.Instance!;
        Assert.NotSame(guide, reloaded);
        Assert.True(Vector3.Distance(stood, reloaded.Transform.Position) < 0.05f, $"the guide stood at {stood}, and after the reload at {reloaded.Transform.Position}");
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // counts as equal. The 0.999 limit allows a turn of about 5 degrees.
        Assert.True(Quaternion.Dot(facing, reloaded.Transform.Rotation) is > 0.999f or < -0.999f, $"the guide faced {facing}, and after the reload {reloaded.Transform.Rotation}");
        Assert.Empty(viewsSeen);
    }

    /// <summary>
    /// The three cases are a value out of range, a misspelled field and a missing comma, so both
    /// the content checks and the JSON parser get to refuse a file.
    /// </summary>
    [Theory]
    [InlineData("\"price\": 20", "\"price\": -20", "busStops[0].price: must be above 0 and at most 1000000, found -20")]
    [InlineData("\"name\":", "\"nmae\":", "nmae: unknown field")]
    [InlineData("\"howManyToSpawn\": 4,", "\"howManyToSpawn\": 4", "malformed JSON")]
    public void A_save_that_fails_its_checks_keeps_the_level_and_shows_the_problem_until_it_is_mended(string from, string to, string problem)
    {
        // Fails with a clear message if the shipped level no longer holds the text to break;
        // ReplaceFirst would throw on a missing match.
        Assert.Contains(from, original, StringComparison.Ordinal);
        var before = context.Scenes.Active;

        Save(ReplaceFirst(original, from, to));
        // Two polls: a save that lands just after one poll's stamp is seen at the next.
        Run(2.1f);

        Assert.Same(before, context.Scenes.Active);
        Assert.NotNull(watcher.Problem);
        Assert.StartsWith(Path.GetFileName(levelPath) + ": ", watcher.Problem, StringComparison.Ordinal);
        Assert.Contains(problem, watcher.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', watcher.Problem);

        // The extra newline changes the file but not the level, so this save passes. Reloads then
        // stands at 1 because the refused save was not counted.
        Save(original + "\n");
        Run(1.1f);

        Assert.NotSame(before, context.Scenes.Active);
        Assert.Equal((1, null), (watcher.Reloads, watcher.Problem));
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        folder.Dispose();
    }

    /// <summary>
    /// Changes the first match alone, where string.Replace would break every bus stop with the same
    /// price and blur which problem is expected. The text must occur: an index of -1 makes AsSpan
    /// throw.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length));
    }

    private void Save(string text)
    {
        File.WriteAllText(levelPath, text);
    }

    /// <summary>
    /// Counts 60 frames to the second, so 1.1 seconds is 66 frames, with one poll after each.
    /// </summary>
    private void Run(float seconds)
    {
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            host.RunFrames(1);
            watcher.Poll();
        }
    }
}

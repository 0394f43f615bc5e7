using System.Security.Cryptography;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Levels.Reading;

/// <summary>
/// The levels of a levels folder as the engine's build list: every level file named by <c>build.json</c> is read and
/// checked up front, so a broken file stops the game before it starts, and each becomes one scene built by the
/// <see cref="LevelSceneBuilder"/>.
/// </summary>
public sealed class LevelCatalog
{
    private LevelCatalog(string folder, IReadOnlyList<string> files, IReadOnlyList<LevelRecord> levels, IReadOnlyList<SceneDefinition> scenes, int loopStartIndex, bool isRandom, string digest)
    {
        Digest = digest;
        Folder = folder;
        Files = files;
        Levels = levels;
        Scenes = scenes;
        LoopStartIndex = loopStartIndex;
        IsRandom = isRandom;
    }

    /// <summary>The levels folder the catalog was read from.</summary>
    public string Folder { get; }

    /// <summary>The level file names in play order, as <c>build.json</c> lists them.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>The level records in play order.</summary>
    public IReadOnlyList<LevelRecord> Levels { get; }

    /// <summary>One scene per level, in play order.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; }

    public int LoopStartIndex { get; }

    /// <summary>
    /// SHA-256 (hex) of the build order and every level file as read, with their names: a recording carries it, so a
    /// replay on other files is refused instead of drifting.
    /// </summary>
    public string Digest { get; }

    public bool IsRandom { get; }

    /// <summary>
    /// Loads <c>build.json</c> and every level it names. Throws <see cref="LevelFormatException"/> for the first bad
    /// file.
    /// </summary>
    public static LevelCatalog Load(string levelsFolder)
    {
        var build = LevelLoader.LoadBuild(levelsFolder);
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(digest, LevelLoader.BuildFileName, LevelLoader.ReadLevelFile(Path.Combine(levelsFolder, LevelLoader.BuildFileName)));
        var levels = new List<LevelRecord>(build.Levels.Count);
        var scenes = new List<SceneDefinition>(build.Levels.Count);
        foreach (var file in build.Levels)
        {
            var bytes = LevelLoader.ReadLevelFile(Path.Combine(levelsFolder, file));
            Add(digest, file, bytes);
            var level = LevelLoader.ParseLevel(bytes, file);
            levels.Add(level);
            scenes.Add(SceneOf(level));
        }

        var across = LevelLint.AcrossLevels(build, [.. build.Levels.Zip(levels)]);
        if (across.Count > 0)
        {
            var file = across[0].File;
            throw new LevelFormatException(file, [.. across.Where(problem => problem.File == file).Select(problem => (problem.FieldPath, problem.Problem))]);
        }

        return new LevelCatalog(levelsFolder, build.Levels, levels, scenes, build.LoopStartIndex, build.IsRandom, Convert.ToHexStringLower(digest.GetHashAndReset()));
    }

    private static void Add(IncrementalHash digest, string file, ReadOnlyMemory<byte> bytes)
    {
        digest.AppendData(System.Text.Encoding.UTF8.GetBytes(file + "\n" + bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
        digest.AppendData(bytes.Span);
    }

    /// <summary>The build-list entry that fills a scene with this level.</summary>
    public static SceneDefinition SceneOf(LevelRecord level) => new(level.Name, scene => LevelSceneBuilder.Build(scene, level));

    /// <summary>Starts the game on these levels.</summary>
    public UIManager Boot(EngineContext context) => GameBootstrap.Boot(context, Scenes, LoopStartIndex, IsRandom);
}

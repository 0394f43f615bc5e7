/*
 * Refuses a build order at its first problem, throwing a LevelFormatException that carries the
 * field's path. Names are judged as text before the disk is asked, and the level files are not
 * opened.
 */
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Levels.Checking;

/// <summary>Checks a build order: a non-empty list of existing level files and a loop start inside it.</summary>
internal static class BuildValidator
{
    public static void Validate(BuildRecord build, string fileName, string levelsFolder)
    {
        if (build.Levels.Count == 0)
        {
            throw new LevelFormatException(fileName, "levels", "must name at least one level file");
        }

        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < build.Levels.Count; i++)
        {
            var name = build.Levels[i];
            var path = $"levels[{i}]";
            // GetFileName drops a folder part, so "sub/a.json" differs from its result and is
            // refused; the suffix test is case-sensitive.
            if (name.Length == 0 || Path.GetFileName(name) != name || !name.EndsWith(".json", StringComparison.Ordinal))
            {
                throw new LevelFormatException(fileName, path, $"\"{name}\" must be a .json file name inside the levels folder");
            }

            if (name == LevelLoader.BuildFileName)
            {
                throw new LevelFormatException(fileName, path, "the build order cannot list itself");
            }

            // TryAdd keeps the first index: with a.json at 0 and 2, the error sits at levels[2]
            // and names levels[0].
            if (!seen.TryAdd(name, i))
            {
                throw new LevelFormatException(fileName, path, $"\"{name}\" is already listed at levels[{seen[name]}]");
            }

            // File.Exists is false for a folder too, so without this test one would be reported as
            // missing.
            if (Directory.Exists(Path.Combine(levelsFolder, name)))
            {
                throw new LevelFormatException(fileName, path, $"\"{name}\" is a folder, not a level file");
            }

            if (!File.Exists(Path.Combine(levelsFolder, name)))
            {
                throw new LevelFormatException(fileName, path, $"the level file \"{name}\" does not exist");
            }
        }

        // An empty list was refused above, so the message's upper bound is at least 0; three
        // levels allow 0 to 2.
        if (build.LoopStartIndex < 0 || build.LoopStartIndex >= build.Levels.Count)
        {
            throw new LevelFormatException(fileName, "loopStartIndex", $"must be an index into levels (0 to {build.Levels.Count - 1})");
        }
    }
}

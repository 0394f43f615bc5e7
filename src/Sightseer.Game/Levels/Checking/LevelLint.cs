using System.Globalization;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;

namespace Sightseer.Game.Levels.Checking;

/// <summary>
/// Checks the whole levels folder, as a test or from the command line: the build order, every level it names (read,
/// checked, then built and played for a moment, <see cref="LevelBuildCheck"/>), and what only shows across levels
/// (the saved store is shared by all of them).
/// </summary>
public static class LevelLint
{
    /// <summary>
    /// One line per problem; empty when everything loads. <paramref name="playEachLevel"/> false leaves out the build
    /// check, which plays on the headless host and so resets the game's statics: a running game must not ask for it.
    /// </summary>
    public static IReadOnlyList<string> CheckAll(string levelsFolder, bool playEachLevel = true)
    {
        var problems = new List<string>();
        BuildRecord build;
        try
        {
            build = LevelLoader.LoadBuild(levelsFolder);
        }
        catch (LevelFormatException error)
        {
            problems.AddRange(error.Lines);
            return problems;
        }

        var levels = new List<(string File, LevelRecord Level)>();
        foreach (var name in build.Levels)
        {
            try
            {
                var level = LevelLoader.LoadLevel(Path.Combine(levelsFolder, name));
                levels.Add((name, level));
                if (playEachLevel && LevelBuildCheck.Problem(name, level) is { } problem)
                {
                    problems.Add($"{name}: $: {problem}");
                }
            }
            catch (LevelFormatException error)
            {
                problems.AddRange(error.Lines);
            }
        }

        CheckUnlisted(levelsFolder, build, problems);
        problems.AddRange(AcrossLevels(build, levels).Select(problem => $"{problem.File}: {problem.FieldPath}: {problem.Problem}"));
        return problems;
    }

    /// <summary>
    /// What only shows across the levels of a build order, checked by the game as it loads them as well as here, so
    /// the check and the game never disagree: the first purchase against the starting balance, and names and saved
    /// keys shared between levels.
    /// </summary>
    public static IReadOnlyList<(string File, string FieldPath, string Problem)> AcrossLevels(BuildRecord build, IReadOnlyList<(string File, LevelRecord Level)> levels)
    {
        var problems = new List<(string File, string FieldPath, string Problem)>();
        CheckFirstPurchase(build, levels, problems);
        CheckAcrossLevels(levels, problems);
        return problems;
    }

    private static void CheckUnlisted(string levelsFolder, BuildRecord build, List<string> problems)
    {
        foreach (var file in LevelLoader.LevelFileNames(levelsFolder).Where(file => !build.Levels.Contains(file)))
        {
            problems.Add($"{file}: $: not listed in {LevelLoader.BuildFileName}, so it is never played");
        }
    }

    // A fresh game starts the first level with the starting balance and nothing else to earn money with: tourists
    // pay only once the place after the first stop (the first entry of the action list) is open, so the starting
    // balance must buy both.
    private static void CheckFirstPurchase(BuildRecord build, IReadOnlyList<(string File, LevelRecord Level)> levels, List<(string File, string FieldPath, string Problem)> problems)
    {
        var first = levels.FirstOrDefault(entry => entry.File == build.Levels[0]).Level;
        if (first is null)
        {
            return;
        }

        var firstStopId = first.BusStopsOrder.Stops[0];
        var index = first.BusStops.ToList().FindIndex(stop => stop.Id == firstStopId);
        var price = first.BusStops[index].Price;
        var balance = Number(LevelRules.StartingBalance);
        if (price > LevelRules.StartingBalance)
        {
            problems.Add((build.Levels[0], $"busStops[{index}].price", $"the first purchase costs {Number(price)}, more than the starting balance of {balance}"));
            return;
        }

        if (first.Actions.Count > 0 && first.FindPlace(first.Actions[0].Place) is { } place && price + place.Price > LevelRules.StartingBalance)
        {
            var path = first.AllPlaces().First(entry => entry.Place == place).Path;
            problems.Add((build.Levels[0], $"{path}.price", $"the first stop and the first place of the action list cost {Number(price + place.Price)} together, more than the starting balance of {balance}; nothing earns money before both are open"));
        }
    }

    private static void CheckAcrossLevels(IReadOnlyList<(string File, LevelRecord Level)> levels, List<(string File, string FieldPath, string Problem)> problems)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, level) in levels)
        {
            if (!names.TryAdd(level.Name, file))
            {
                problems.Add((file, "name", $"the name \"{level.Name}\" is already used by {names[level.Name]}"));
            }

            foreach (var (path, place) in level.AllPlaces())
            {
                if (place is KeyedPlaceRecord keyed && !keys.TryAdd(keyed.Key, $"{file} {path}"))
                {
                    problems.Add((file, $"{path}.key", $"the saved key \"{keyed.Key}\" is already used by {keys[keyed.Key]}"));
                }
            }
        }
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}

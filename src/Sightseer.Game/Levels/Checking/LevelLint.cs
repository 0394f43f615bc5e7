using System.Globalization;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;

namespace Sightseer.Game.Levels.Checking;

/// <summary>
/// Checks the whole levels folder, as a test or from the command line: the build order, every level it names, and
/// what only shows across levels (the saved store is shared by all of them).
/// </summary>
public static class LevelLint
{
    /// <summary>One line per problem; empty when everything loads.</summary>
    public static IReadOnlyList<string> CheckAll(string levelsFolder)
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
                levels.Add((name, LevelLoader.LoadLevel(Path.Combine(levelsFolder, name))));
            }
            catch (LevelFormatException error)
            {
                problems.AddRange(error.Lines);
            }
        }

        CheckUnlisted(levelsFolder, build, problems);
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
    private static void CheckFirstPurchase(BuildRecord build, List<(string File, LevelRecord Level)> levels, List<string> problems)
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
            problems.Add($"{build.Levels[0]}: busStops[{index}].price: the first purchase costs {Number(price)}, more than the starting balance of {balance}");
            return;
        }

        if (first.Actions.Count > 0 && first.FindPlace(first.Actions[0].Place) is { } place && price + place.Price > LevelRules.StartingBalance)
        {
            var path = first.AllPlaces().First(entry => entry.Place == place).Path;
            problems.Add($"{build.Levels[0]}: {path}.price: the first stop and the first place of the action list cost {Number(price + place.Price)} together, more than the starting balance of {balance}; nothing earns money before both are open");
        }
    }

    private static void CheckAcrossLevels(List<(string File, LevelRecord Level)> levels, List<string> problems)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, level) in levels)
        {
            if (!names.TryAdd(level.Name, file))
            {
                problems.Add($"{file}: name: the name \"{level.Name}\" is already used by {names[level.Name]}");
            }

            foreach (var (path, place) in level.AllPlaces())
            {
                if (place is KeyedPlaceRecord keyed && !keys.TryAdd(keyed.Key, $"{file} {path}"))
                {
                    problems.Add($"{file}: {path}.key: the saved key \"{keyed.Key}\" is already used by {keys[keyed.Key]}");
                }
            }
        }
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}

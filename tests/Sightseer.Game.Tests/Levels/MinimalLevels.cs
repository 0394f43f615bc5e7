using System.Text.Json.Nodes;

namespace Sightseer.Game.Tests.Levels;

/// <summary>
/// Copies of the minimal fixture level that can share one build order: levels of a folder are told apart by name and
/// saved keys, and each must be affordable from the starting balance.
/// </summary>
internal static class MinimalLevels
{
    public static JsonObject Distinct(int number)
    {
        var level = JsonNode.Parse(File.ReadAllText(LevelFolders.Fixture("minimal.json")))!.AsObject();
        level["name"] = $"Minimal {number}";
        Distinguish(level, number);
        return level;
    }

    private static void Distinguish(JsonNode node, int number)
    {
        if (node is JsonArray list)
        {
            foreach (var item in list)
            {
                Distinguish(item!, number);
            }
        }
        else if (node is JsonObject record)
        {
            foreach (var (name, value) in record.ToList())
            {
                if (name == "key")
                {
                    record[name] = $"{value!.GetValue<string>()}{number}";
                }
                else if (name == "price")
                {
                    record[name] = 10;
                }
                else if (value is not null)
                {
                    Distinguish(value, number);
                }
            }
        }
    }
}

using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Sightseer.Game.Tests.Levels;

/// <summary>Sets one field of a level file's JSON by its problem-line path (<c>busStops[0].price</c>).</summary>
internal static partial class LevelEdit
{
    /// <summary>The shipped harbour with each (path, JSON) pair set, as the bytes of a level file.</summary>
    public static byte[] Harbour(params (string Path, string Json)[] changes)
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFolders.Shipped, "harbour.json")))!;
        foreach (var (path, json) in changes)
        {
            Set(level, path, JsonNode.Parse(json));
        }

        return Encoding.UTF8.GetBytes(level.ToJsonString());
    }

    public static void Set(JsonNode root, string path, JsonNode? value)
    {
        var steps = Step().Matches(path).Select(match => match.Value).ToList();
        var node = root;
        for (var i = 0; i < steps.Count - 1; i++)
        {
            node = At(node, steps[i]);
        }

        var last = steps[^1];
        if (last.StartsWith('['))
        {
            node.AsArray()[int.Parse(last.Trim('[', ']'))] = value;
        }
        else
        {
            node[last] = value;
        }
    }

    private static JsonNode At(JsonNode node, string step) =>
        step.StartsWith('[') ? node[int.Parse(step.Trim('[', ']'))]! : node[step]!;

    [GeneratedRegex(@"[A-Za-z]+|\[\d+\]")]
    private static partial Regex Step();
}

/*
 * Edits one part of the minimal fixture level in memory, parses the result and compares the single
 * problem reported with the expected text. Null stands for a level that loads. The rows sit on
 * both sides of each limit, so they pin down where a check starts to refuse.
 */
using System.Text.Json.Nodes;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Tests.Levels.Checking;

/// <summary>
/// The checks of what the player sees: a zone hidden under a prop, a view past the ground's edge, and the reward.
/// The minimal fixture's stop pad spans x -5 to -3, z -9 to -7; its venue stands at [5, 4] on a ground 24 m square.
/// </summary>
public sealed class CoverAndViewCheckTests
{
    /// <summary>
    /// The pad's near edge is at z -9. A tree still covers it from 0.8 outside but not from 1.0, a
    /// lamp from 0.1 but not from 0.3, while a bush may stand right on it.
    /// </summary>
    [Theory]
    [InlineData("tree", -4f, -8f, "busStops[0].payPad: is covered by props[0] (a tree); move one or the other")]
    [InlineData("tree", -4f, -9.8f, "busStops[0].payPad: is covered by props[0] (a tree); move one or the other")]
    [InlineData("tree", -4f, -10f, null)]
    [InlineData("lamp", -4f, -9.1f, "busStops[0].payPad: is covered by props[0] (a lamp); move one or the other")]
    [InlineData("lamp", -4f, -9.3f, null)]
    [InlineData("bench", -5.6f, -8f, "busStops[0].payPad: is covered by props[0] (a bench); move one or the other")]
    [InlineData("car", -4f, -10.5f, "busStops[0].payPad: is covered by props[0] (a car); move one or the other")]
    [InlineData("bush", -4f, -8f, null)]
    public void A_zone_under_a_prop_with_a_body_is_refused(string kind, float x, float z, string? expected)
    {
        var level = Minimal();
        level["props"] = new JsonArray(new JsonObject { ["kind"] = kind, ["position"] = new JsonArray(x, -1.61f, z) });

        Assert.Equal(expected, ProblemOf(level));
    }

    [Theory]
    [InlineData(5f, 5f, 1f, null)]
    [InlineData(5f, 9f, -4f, "venues[0].unlockCamera: the top left corner of the view shows the ground's edge")]
    [InlineData(5f, 0f, -8f, "venues[0].unlockCamera: the top left corner of the view looks over the horizon; aim it further down")]
    public void An_unlock_view_must_come_down_on_the_ground_at_every_corner(float x, float y, float z, string? expected)
    {
        var level = Minimal();
        // Replaces the whole camera. The target stays on the ground at the venue, so only the
        // camera's position decides whether a corner view misses the ground.
        level["venues"]![0]!["unlockCamera"] = new JsonObject
        {
            ["position"] = new JsonArray(x, y, z),
            ["lookAt"] = new JsonArray(5f, -1.61f, 4f),
        };

        var problem = ProblemOf(level);

        if (expected is null)
        {
            Assert.Null(problem);
        }
        else
        {
            // Only the start is compared, which leaves open whatever the message adds after it.
            Assert.StartsWith(expected, problem);
        }
    }

    [Theory]
    [InlineData(-1f, "reward: must be from 0 to 1000000, found -1")]
    [InlineData(0f, null)]
    [InlineData(40f, null)]
    public void A_reward_is_never_negative(float reward, string? expected)
    {
        var level = Minimal();
        level["reward"] = reward;

        Assert.Equal(expected, ProblemOf(level));
    }

    /// <summary>
    /// Parsed afresh on each call, so one case's edits cannot reach another.
    /// </summary>
    private static JsonObject Minimal() => JsonNode.Parse(File.ReadAllText(LevelFolders.Fixture("minimal.json")))!.AsObject();

    /// <summary>The one problem the level has, without its file name, or null when it loads.</summary>
    private static string? ProblemOf(JsonObject level)
    {
        try
        {
            LevelLoader.ParseLevel(System.Text.Encoding.UTF8.GetBytes(level.ToJsonString()), "level.json");
            return null;
        }
        catch (LevelFormatException error)
        {
            // Single also fails when an edit causes a second problem, so each row proves that its
            // change breaks one rule and nothing else.
            return Assert.Single(error.Lines)["level.json: ".Length..];
        }
    }
}

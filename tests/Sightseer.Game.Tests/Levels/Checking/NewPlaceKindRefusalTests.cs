/*
 * Patches one value into the shipped harbour level in memory and checks that parsing the result
 * fails with exactly the expected message. LevelEdit.Set finds the field by the same path syntax
 * the messages use, and the changed tree goes to LevelLoader.ParseLevel as UTF-8 bytes, so no file
 * is written. The cases lean on what harbour.json holds: its ids, list positions and coordinates
 * have to stay as the cases assume.
 */
using System.Text;
using System.Text.Json.Nodes;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Tests.Levels.Checking;

/// <summary>The shipped harbour with one field of a hiring spot, ride or phase set wrong: refused with its one line.</summary>
public sealed class NewPlaceKindRefusalTests
{
    /// <summary>
    /// The path edited and the path reported can differ: a new phases[2].events array is refused at
    /// phases[2].events[0]. A threshold has two limits: 0 breaks the fixed range of 1 to 1000,
    /// while 5 is within it but above this level's 4 venues and stores.
    /// </summary>
    [Theory]
    [InlineData("hiringSpots[0].home", "[12.6, -1.61, -1]", "hiringSpots[0].home: must lie inside the zone of a tour venue, where the helper's tourists are taken into the tour")]
    [InlineData("hiringSpots[0].home", "[-5, -1.61, -7.5]", "hiringSpots[0].home: lies in the zone of the venue \"globe\", which the action list offers after the helper; the home venue must come first")]
    [InlineData("hiringSpots[0].busStops", "[\"pier\"]", "hiringSpots[0].busStops[0]: no bus stop has the id \"pier\"")]
    [InlineData("hiringSpots[0].maxCarryingCapacity", "0", "hiringSpots[0].maxCarryingCapacity: must be from 1 to 50, found 0")]
    [InlineData("actions[2].wish", "\"HAMBURGER\"", "actions[2].wish: \"porter\" sells no product; its entry grants the wish \"NONE\", not \"HAMBURGER\"")]
    [InlineData("vehicles[0].key", "\"harbour.segway\"", "vehicles[0].key: unknown field")]
    [InlineData("hiringSpots[0].key", "\"segway\"", "hiringSpots[0].key: \"segway\" is one of the game's own saved keys")]
    [InlineData("vehicles[0].kind", "\"hoverboard\"", "vehicles[0].kind: expected one of \"segway\", \"quadbike\", found the string \"hoverboard\"")]
    [InlineData("phases[2].events", "[\"LevelDone\"]", "phases[2].events[0]: expected one of \"LevelCompleted\", \"LevelFailed\", \"LeaderBoardCount\", \"ShowDistrictCamera\", found the string \"LevelDone\"")]
    [InlineData("phases[2].events", "[\"ShowDistrictCamera\"]", "phases[2].events[0]: shows the district's camera, but the phase has no camera")]
    [InlineData("phases[2].threshold", "5", "phases[2].threshold: must lie from 1 to 4, the number of venues and stores, or the phase never runs")]
    [InlineData("phases[2].threshold", "0", "phases[2].threshold: must be from 1 to 1000, found 0")]
    [InlineData("phases[1].threshold", "2", "phases[1].threshold: phases[0] has the threshold 2 already; only the first of them would run")]
    [InlineData("phases[0].barriers[1].length", "0", "phases[0].barriers[1].length: must be above 0 and at most 500, found 0")]
    [InlineData("phases[0].blockingVolume.position", "[5.5, -1.61, -10]", "phases[0].blockingVolume: holds the guide's starting point")]
    public void A_wrong_field_is_refused_with_its_one_line(string path, string json, string expected)
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFolders.Shipped, "harbour.json")))!;
        // Set adds a property that is absent, which is how vehicles[0].key becomes an unknown
        // field; a list index must exist already.
        LevelEdit.Set(level, path, JsonNode.Parse(json));

        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.ParseLevel(Encoding.UTF8.GetBytes(level.ToJsonString()), "harbour.json"));

        // The whole message is compared, so a second problem line would fail the case too.
        Assert.Equal($"harbour.json: {expected}", error.Message);
    }
}

/*
 * Serialises the minimal level and checks, for each entry of PlaceKinds.All, that its Field names
 * a list there with the same ids in the same order as the entry's own records.
 */
using System.Text.Json;
using Sightseer.Game.Levels;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Tests.Levels.Records;

public sealed class PlaceKindsTests
{
    public static TheoryData<string> Fields() => [.. PlaceKinds.All.Select(kind => kind.Field)];

    /// <summary>Problem lines name a place by its kind's field, so the field must be the level file's own list.</summary>
    [Theory]
    [MemberData(nameof(Fields))]
    public void Every_kind_names_the_level_file_list_its_records_are_read_from(string field)
    {
        var level = LevelLoader.LoadLevel(LevelFolders.Fixture("minimal.json"));
        // Only the field name travels as test data, and Single also fails if two kinds share one.
        var kind = PlaceKinds.All.Single(candidate => candidate.Field == field);
        using var file = JsonDocument.Parse(LevelLoader.Serialize(level));

        Assert.True(file.RootElement.TryGetProperty(field, out var list), $"the level file has no list \"{field}\"");
        Assert.Equal(kind.Records(level).Count, list.GetArrayLength());
        Assert.Equal(kind.Records(level).Select(record => record.Id), list.EnumerateArray().Select(entry => entry.GetProperty("id").GetString()));
    }
}

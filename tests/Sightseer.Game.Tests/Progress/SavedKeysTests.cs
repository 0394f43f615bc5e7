/*
 * Checks how the names in the SavedKeys catalog become keys in the store. The played level, held
 * in static state, decides the prefix of a level key, so tests set it before they read or write.
 * The rest check that levels can't reuse catalog names and that each key keeps its own type.
 */
using Sightseer.Engine.Persistence;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Levels;

namespace Sightseer.Game.Tests.Progress;

public sealed class SavedKeysTests : IDisposable
{
    /// <summary>
    /// xunit builds the class anew for each case, so statics are reset on both sides and no played
    /// level leaks between tests.
    /// </summary>
    public SavedKeysTests() => GameStatics.ResetAll();

    public static TheoryData<string> CatalogNames => [.. SavedKeys.All.Select(key => key.Name)];

    public void Dispose() => GameStatics.ResetAll();

    [Theory]
    [MemberData(nameof(CatalogNames))]
    public void A_level_may_not_key_a_place_with_any_name_of_the_catalog(string name)
    {
        var level = LevelLoader.LoadLevel(LevelFolders.Fixture("minimal.json"));
        // Only the first venue's key changes, so the error must point at venues[0].
        var venue = level.Venues[0] with { Key = name };
        var faulty = level with { Venues = [venue, .. level.Venues.Skip(1)] };

        var error = Assert.Throws<LevelFormatException>(() => LevelValidator.Validate(faulty, "keyed.json"));

        Assert.Contains($"venues[0].key: \"{name}\" is one of the game's own saved keys", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Level 0 still gets a prefix; only null leaves a level key bare.
    /// </summary>
    [Theory]
    [InlineData("Score", null, "Score")]
    [InlineData("Score", 3, "Score")]
    [InlineData("ActivatedBusStopIndex", null, "ActivatedBusStopIndex")]
    [InlineData("ActivatedBusStopIndex", 3, "3:ActivatedBusStopIndex")]
    [InlineData("quadbike", 0, "0:quadbike")]
    public void A_run_key_is_stored_bare_and_a_level_key_under_the_played_level(string name, int? playedLevel, string expected)
    {
        var key = SavedKeys.All.Single(k => k.Name == name);
        LevelProgress.PlayedLevel = playedLevel;

        Assert.Equal(expected, key.StoreKey);
    }

    [Fact]
    public void A_level_key_follows_the_played_level_from_one_load_to_the_next()
    {
        var store = new MemorySettingsStore();
        LevelProgress.PlayedLevel = 2;
        SavedKeys.LastActivatedAction.SetInt(store, 4);
        LevelProgress.PlayedLevel = 5;

        // The 4 was stored under "2:", so level 5 sees nothing saved and GetOrSaveInt stores its
        // default, 0. Reading with -1 below tells that stored 0 from a missing key.
        Assert.False(SavedKeys.LastActivatedAction.IsSaved(store));
        Assert.Equal(0, SavedKeys.LastActivatedAction.GetOrSaveInt(store, 0));
        Assert.Equal(4, store.GetInt("2:lastActivatedAction"));
        Assert.Equal(0, store.GetInt("5:lastActivatedAction", -1));
    }

    [Fact]
    public void A_key_is_read_and_written_only_as_its_own_type()
    {
        var store = new MemorySettingsStore();

        var asFloat = Assert.Throws<InvalidOperationException>(() => SavedKeys.Level.SetFloat(store, 1f));
        Assert.Equal("the saved key \"Level\" holds ints, not floats", asFloat.Message);
        Assert.Throws<InvalidOperationException>(() => SavedKeys.Score.GetInt(store));
        // The refused write must leave nothing behind.
        Assert.False(store.HasKey("Level"));
    }
}

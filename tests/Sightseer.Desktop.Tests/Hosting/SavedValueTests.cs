/*
 * Writes a save with a known balance and one more key, plays one headless second on it and reads
 * the balance back from the JSON report. StartWith does all of this for the three tests, which
 * differ in the value they plant and in the notices they expect on the error stream. A bad value
 * elsewhere must leave the balance alone, while a bad balance must fall back to the starting one.
 */
using System.Text.Json;
using Sightseer.Desktop.Hosting;
using Sightseer.Engine.Persistence;

namespace Sightseer.Desktop.Tests.Hosting;

/// <summary>
/// A save holding one value the game cannot use beside a good balance: the start goes on with one notice naming the
/// key, the value is ignored and the rest of the save is kept and used.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class SavedValueTests : IDisposable
{
    /// <summary>
    /// Differs from the starting balance of 55, so a kept save cannot be mistaken for a fresh
    /// start.
    /// </summary>
    private const float SavedBalance = 777f;

    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The cases cover numbers out of range, numbers that are not finite and keys stored as the
    /// wrong kind, such as PrizeSpriteOrder saved as a float although its value 1 would be in range
    /// as an int.
    /// </summary>
    [Theory]
    [InlineData("PrizeSpriteOrder", "int", -1)]
    [InlineData("PrizeSpriteOrder", "int", 99)]
    [InlineData("PrizeSpriteOrder", "float", 1)]
    [InlineData("PrizeSpritePercentage", "float", float.NaN)]
    [InlineData("Level", "int", -3)]
    [InlineData("LoopCount", "int", -1)]
    [InlineData("CapacityValue", "float", float.PositiveInfinity)]
    [InlineData("SpeedValue", "float", -2)]
    [InlineData("Sound", "int", 5)]
    [InlineData("0:lastActivatedAction", "int", -4)]
    [InlineData("0:ActivatedBusStopIndex", "float", 1)]
    [InlineData("0:harbour.statue", "int", 7)]
    [InlineData("0:harbour.statue.due", "float", float.NaN)]
    [InlineData("0:quayStop.due", "float", -30)]
    public void A_value_the_game_cannot_use_is_ignored_with_one_notice_and_the_rest_kept(string key, string kind, float value)
    {
        var balance = StartWith(key, kind, value);

        var notice = Assert.Single(Lines(_errors));
        Assert.StartsWith($"saved progress: \"{key}\" ", notice);
        Assert.EndsWith("it is ignored and the rest of the progress kept", notice);
        Assert.Equal(SavedBalance, balance);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(2e12f)]
    [InlineData(-2e12f)]
    public void A_balance_the_game_cannot_use_starts_from_the_starting_balance_never_as_itself(float saved)
    {
        // The key is "Score" itself, so StartWith overwrites the 777 it has just written and no
        // good balance is left to fall back on.
        var balance = StartWith("Score", "float", saved);

        Assert.StartsWith("saved progress: \"Score\" ", Assert.Single(Lines(_errors)));
        Assert.Equal(55f, balance);
    }

    /// <summary>
    /// The counterparts of refused values above: 3 against 99 for PrizeSpriteOrder, 0 against -3
    /// for Level and 1 against 7 for the statue.
    /// </summary>
    [Theory]
    [InlineData("PrizeSpriteOrder", 3)]
    [InlineData("Level", 0)]
    [InlineData("0:harbour.statue", 1)]
    public void A_value_at_the_edge_of_what_the_game_uses_is_no_notice(string key, int value)
    {
        StartWith(key, "int", value);

        Assert.Empty(Lines(_errors));
    }

    /// <summary>Plays a second on a save of <see cref="SavedBalance"/> and one more key; returns the balance the report ends with.</summary>
    private float StartWith(string key, string kind, float value)
    {
        // The store must be closed before the game runs, because a save that is still held open is
        // refused as in use.
        using (var store = SqliteSettingsStore.Open(_folder.Path).Store)
        {
            store.SetFloat("Score", SavedBalance);
            if (kind == "int")
            {
                // The int cases carry whole numbers small enough for a float to hold exactly, so
                // the cast loses nothing.
                store.SetInt(key, (int)value);
            }
            else
            {
                store.SetFloat(key, value);
            }
        }

        var report = _folder.File("report.json");
        var options = new DesktopOptions { Headless = true, Seconds = 1, DataDirectory = _folder.Path, Report = report };

        var exit = HeadlessApp.Run(options, Program.LoadLevels, _output, _errors);

        Assert.True(exit == 0, $"exit {exit}: {_errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The report lists exceptions separately from the exit code, so a value that made the game
        // throw would show here.
        Assert.Empty(json.RootElement.GetProperty("exceptions").EnumerateArray());
        return json.RootElement.GetProperty("balance").GetSingle();
    }

    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

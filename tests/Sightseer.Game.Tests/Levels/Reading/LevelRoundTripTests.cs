/*
 * Reads the minimal fixture level into records and checks its values, then writes a changed copy
 * out and reads it back. Minimal loads the fixture afresh for each test. The round trip goes
 * through LevelLoader.Serialize and ParseLevel in memory, without a file.
 */
using System.Numerics;
using System.Text;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Tests.Levels.Reading;

public sealed class LevelRoundTripTests
{
    private static LevelRecord Minimal() => LevelLoader.LoadLevel(LevelFolders.Fixture("minimal.json"));

    [Fact]
    public void The_minimal_level_reads_its_values_and_fills_the_defaults()
    {
        var level = Minimal();

        var stop = Assert.Single(level.BusStops);
        Assert.Equal(new Vector3(0f, -1.61f, -9f), stop.Bus.Door);
        Assert.Equal(3, stop.HowManyToSpawn);
        Assert.Equal(VenueKind.Tour, Assert.Single(level.Venues).Kind);
        var store = Assert.Single(level.Stores);
        Assert.Equal(WishKind.Hamburger, store.Product);
        Assert.Equal(new ColorRgb(0xff, 0xb4, 0xa2), store.Building.Color);
        // The order matters, because the last entry is the first wish of a new tourist and has to
        // be None.
        Assert.Equal([WishKind.Hamburger, WishKind.None], level.Actions.Select(action => action.Wish));

        Assert.Empty(level.Obstacles);
        Assert.Equal(120f, level.BusStopsOrder.SecondStopDelay);
        Assert.Equal(10f, level.Tourists[0].NormalSpeed);
        Assert.Equal(0.3f, store.Building.StartScale);
        Assert.Equal(2.2f, level.Guide.TouristStackingYStartPoint);
        Assert.Equal(0.25f, store.Supply.DeskYIncrementValue);
    }

    [Fact]
    public void A_level_written_out_reads_back_the_same()
    {
        var level = Minimal();
        // The delay of 30 differs from the 120 the fixture loads with, so a writer that dropped
        // the field would be noticed.
        var changed = level with
        {
            BusStopsOrder = level.BusStopsOrder with { SecondStopDelay = 30f },
            Props = [new PropRecord(Scale: 2f) { Kind = PropKind.Tree, Position = new Vector3(10f, -1.61f, -10f) }],
        };

        var json = LevelLoader.Serialize(changed);
        var again = LevelLoader.ParseLevel(Encoding.UTF8.GetBytes(json), "round-trip.json");

        // Equal texts cannot reveal a field that Serialize leaves out, as it would be missing from
        // both; the next two checks therefore look at the changed values themselves.
        Assert.Equal(json, LevelLoader.Serialize(again));
        Assert.Equal(30f, again.BusStopsOrder.SecondStopDelay);
        Assert.Equal(2f, Assert.Single(again.Props).Scale);
    }
}

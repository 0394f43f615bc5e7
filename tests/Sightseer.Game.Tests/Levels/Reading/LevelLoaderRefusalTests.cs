/*
 * Feeds faulty fixtures to the level loader, the build order loader, the folder lint and the
 * catalog, and pins the wording of what they report. The loaders and the catalog throw a
 * LevelFormatException whose message reads file, field path, problem; the lint returns lines of
 * the same form as a list. Faults within one level are the loader's to find, while those that show
 * only when levels are compared, or set against the starting balance, come from the lint. The last
 * test ties the two together: the catalog must refuse a folder with a line that the lint reports
 * as well.
 */
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Tests.Levels.Reading;

/// <summary>Each fixture is the minimal level with one fault; the loader must name exactly that fault.</summary>
public sealed class LevelLoaderRefusalTests
{
    /// <summary>
    /// Some limits are worked out from the level itself, so a change to a fixture can change its
    /// message. The follow slots needed are 3 plus 3 capacity levels, 6 in all, and the fixture has
    /// 2; the bus interval must exceed a trip that takes 5.7 s for 3 tourists.
    /// </summary>
    [Theory]
    // What the reader and the schema refuse.
    [InlineData("malformed.json", "malformed.json: line 3, position 38: malformed JSON: '\"' is invalid after a value. Expected either ',', '}', or ']'.")]
    [InlineData("unknown-field.json", "unknown-field.json: busStops[0].colour: unknown field")]
    [InlineData("duplicate-field.json", "duplicate-field.json: busStops[0].price: appears more than once")]
    [InlineData("wrong-type.json", "wrong-type.json: busStops[0].price: expected a number, found the string \"40\"")]
    [InlineData("fractional-count.json", "fractional-count.json: busStops[0].howManyToSpawn: expected a whole number, found the number 2.5")]
    [InlineData("null-name.json", "null-name.json: name: expected a string, found null")]
    [InlineData("short-vector.json", "short-vector.json: ground.center: expected [x, y, z] (three numbers), found 2 numbers")]
    [InlineData("unknown-wish.json", "unknown-wish.json: actions[0].wish: expected one of \"NONE\", \"HAMBURGER\", found the string \"BURGER\"")]
    [InlineData("missing-field.json", "missing-field.json: venues[0].queueSpots: is required")]
    // What the validator refuses: values.
    [InlineData("empty-actions.json", "empty-actions.json: actions: must name at least one place")]
    [InlineData("empty-bus-stops.json", "empty-bus-stops.json: busStops: must hold at least one bus stop")]
    [InlineData("free-bus-stop.json", "free-bus-stop.json: busStops[0].price: must be above 0 and at most 1000000, found 0")]
    [InlineData("short-bus-interval.json", "short-bus-interval.json: busStops[0].intervalBetweenSpawns: must be longer than a bus trip (5.7 s for 3 tourists)")]
    [InlineData("too-few-follow-slots.json", "too-few-follow-slots.json: guide.followSlots: needs a slot for each of up to 6 followers (3 plus 3 capacity levels), found 2")]
    [InlineData("tour-point-in-the-air.json", "tour-point-in-the-air.json: venues[0].tourPoints[1]: must lie at the ground height y = -1.61")]
    [InlineData("avoidance-priority.json", "avoidance-priority.json: tourists[0].avoidance.priority: must be from 0 to 99, found 120")]
    [InlineData("waiting-area-in-building.json", "waiting-area-in-building.json: busStops[0].waitingArea: overlaps obstacles[0]")]
    // What the validator refuses: links between records.
    [InlineData("duplicate-id.json", "duplicate-id.json: stores[0].id: the id \"fountain\" is already used by venues[0]")]
    [InlineData("key-collision.json", "key-collision.json: stores[0].key: the saved key \"mini.fountain\" is already used by venues[0]")]
    [InlineData("reserved-key.json", "reserved-key.json: venues[0].key: \"Score\" is one of the game's own saved keys")]
    [InlineData("due-key.json", "due-key.json: venues[0].key: \"statue.due\" ends in \".due\", which the game keeps for the money still due on a place")]
    [InlineData("missing-action-place.json", "missing-action-place.json: actions[1].place: no place has the id \"statue2\"")]
    [InlineData("venue-wish-mismatch.json", "venue-wish-mismatch.json: actions[1].wish: a venue grants the wish \"NONE\", not \"HAMBURGER\"")]
    [InlineData("store-wish-last.json", "store-wish-last.json: actions[1].wish: the last entry is every new tourist's first wish and must be \"NONE\"")]
    [InlineData("place-never-bought.json", "place-never-bought.json: stores[0]: no entry of actions names \"kiosk\", so it can never be bought")]
    [InlineData("missing-order-stop.json", "missing-order-stop.json: busStopsOrder.stops[1]: no bus stop has the id \"stop9\"")]
    [InlineData("missing-item-pool.json", "missing-item-pool.json: stores[0].supply.itemTag: no pool has the tag \"Burger\"")]
    [InlineData("tutorial-stop-is-venue.json", "tutorial-stop-is-venue.json: tutorial.busStop: \"fountain\" is not a bus stop")]
    [InlineData("tutorial-venue-is-store.json", "tutorial-venue-is-store.json: tutorial.venue: \"kiosk\" is not a venue")]
    [InlineData("tutorial-missing-store.json", "tutorial-missing-store.json: tutorial.store: no place has the id \"nowhere\"")]
    public void A_faulty_level_is_refused_with_its_one_line(string fixture, string expected)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.LoadLevel(LevelFolders.Fixture(fixture)));

        Assert.Equal(expected, error.Message);
        // The three parts must rebuild the message. This holds for malformed.json too, whose
        // message gives a line and position where the others give a field path.
        Assert.Equal($"{error.File}: {error.FieldPath}: {error.Problem}", error.Message);
    }

    /// <summary>
    /// Checking has to go on after the first fault. The three faults lie in busStops, venues and
    /// stores, and the lines must come in that order.
    /// </summary>
    [Fact]
    public void A_level_with_several_faults_is_refused_with_one_line_for_each_in_file_order()
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.LoadLevel(LevelFolders.Fixture("several-faults.json")));

        Assert.Equal(
            [
                "several-faults.json: busStops[0].price: must be above 0 and at most 1000000, found 0",
                "several-faults.json: venues[0].tourPoints[1]: must lie at the ground height y = -1.61",
                "several-faults.json: stores[0].supply.itemTag: no pool has the tag \"Burger\"",
            ],
            error.Lines);
        // With several faults the message is the lines joined by a newline, so with one fault it
        // is simply that line.
        Assert.Equal(string.Join('\n', error.Lines), error.Message);
        // FieldPath and Problem describe the first line only; a caller that wants the rest has to
        // read Lines.
        Assert.Equal(("busStops[0].price", "must be above 0 and at most 1000000, found 0"), (error.FieldPath, error.Problem));
    }

    /// <summary>
    /// LoadBuild is given a folder, yet its messages name build.json inside it. The range "0 to 0"
    /// in the second case means that the fixture's order lists a single level, whose index 0 is the
    /// only valid loop start.
    /// </summary>
    [Theory]
    [InlineData("build-missing-level", "build.json: levels[1]: the level file \"nowhere.json\" does not exist")]
    [InlineData("build-loop-outside", "build.json: loopStartIndex: must be an index into levels (0 to 0)")]
    [InlineData("build-unknown-field", "build.json: loopStart: unknown field")]
    public void A_faulty_build_order_is_refused_with_its_one_line(string folder, string expected)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.LoadBuild(LevelFolders.Fixture(folder)));

        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_missing_level_file_is_reported_by_name()
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.LoadLevel(LevelFolders.Fixture("absent.json")));

        // A missing file surfaces as a LevelFormatException and not as the platform's own file
        // exception. The path "$" stands for the file as a whole, since there is no field to name.
        Assert.Equal("absent.json: $: the file does not exist", error.Message);
    }

    [Fact]
    public void The_lint_reports_what_only_shows_across_levels()
    {
        var problems = LevelLint.CheckAll(LevelFolders.Fixture("lint"));

        // The order of the lines is part of the check: the file that build.json does not list
        // comes first, then the price that the balance cannot meet, then the key shared by two
        // levels. The key is reported at the later level, with the earlier one named as its owner.
        Assert.Equal(
            [
                "third.json: $: not listed in build.json, so it is never played",
                "first.json: busStops[0].price: the first purchase costs 60, more than the starting balance of 55",
                "second.json: stores[0].key: the saved key \"mini.kiosk\" is already used by first.json stores[0]",
            ],
            problems);
    }

    [Fact]
    public void The_lint_reports_a_first_level_whose_starting_balance_cannot_open_the_first_earning_place()
    {
        // The stop (40) is affordable alone, but the first place of the action list (80) is not with what is left,
        // and nothing else pays before it: a fresh game would be stuck.
        var problems = LevelLint.CheckAll(LevelFolders.Fixture("lint-first-place"));

        // The stop takes 40 of the 55 and leaves 15, short of the 80 for the place. The line is
        // reported at the price of the place, although both costs add up to the 120 it names.
        Assert.Equal(
            [
                "tight.json: stores[0].price: the first stop and the first place of the action list cost 120 together, more than the starting balance of 55; nothing earns money before both are open",
            ],
            problems);
    }

    /// <summary>
    /// For the folder "lint" the catalog's message is the price line alone, although the lint lists
    /// three problems there.
    /// </summary>
    [Theory]
    [InlineData("lint", "first.json: busStops[0].price: the first purchase costs 60, more than the starting balance of 55")]
    [InlineData("lint-first-place", "tight.json: stores[0].price: the first stop and the first place of the action list cost 120 together, more than the starting balance of 55; nothing earns money before both are open")]
    public void The_game_refuses_to_start_on_what_the_check_finds_across_levels(string folder, string expected)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelCatalog.Load(LevelFolders.Fixture(folder)));

        Assert.Equal(expected, error.Message);
        // Contains is used because the lint may report more lines than the one the catalog refuses
        // with.
        Assert.Contains(expected, LevelLint.CheckAll(LevelFolders.Fixture(folder)));
    }
}

/*
 * Feeds level JSON with one ride venue through the level reader, to check which venue blocks load
 * and what message a refused one gives. Ride reads the minimal fixture from disk for each case and
 * shapes its first venue, so an edit in one case can't reach another. The refusal test then uses
 * Locate to find the object that owns a dotted field and removes or overwrites that field. Parse
 * turns the tree back into bytes, so the loader reads text just as it would from a level on disk.
 */
using System.Text;
using System.Text.Json.Nodes;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tests.Levels;

namespace Sightseer.Game.Tests.Places;

/// <summary>
/// The minimal level with its venue turned into a balloon ride or a photo spot, read from text, and one field
/// changed at a time: each fault is named in one line, and the sound records load.
/// </summary>
public sealed class RideRecordChecksTests
{
    /// <summary>
    /// Given to the loader as the source name, so it comes back as the prefix of each error
    /// message. Within this class the name hides System.IO.File, which is why Ride spells that type
    /// out in full.
    /// </summary>
    private const string File = "ride.json";

    /// <summary>
    /// Valid as it stands, so a refused case fails only for its own edit. Rest and boarding point
    /// lie at the ground height -1.61, the circuit lies above it, and the seat is 0.91 m over the
    /// rest position, inside the 2 m limit. The faulty seat row moves z from 5 to 9, about 4.1 m
    /// away.
    /// </summary>
    private static readonly string Balloon = """
        { "rest": [5, -1.61, 5], "boardingPoint": [5, -1.61, 2], "seat": [5, -0.7, 5], "circuit": [[5, 10, 5], [9, 10, 5]] }
        """;

    private static readonly string Photo = """
        {
          "poseArea": [5, -1.61, 5],
          "standingArea": { "position": [7, -1.61, 2], "size": [1.5, 2, 1.5] },
          "camera": { "position": [5, 0, 2], "lookAt": [5, -0.6, 5] }
        }
        """;

    [Theory]
    [InlineData("balloon", VenueKind.Balloon)]
    [InlineData("photo", VenueKind.Photo)]
    public void A_balloon_ride_and_a_photo_spot_load_with_their_scene_data(string kind, VenueKind expected)
    {
        // Assert.Single also fails if the fixture ever gains a second venue, which matters because
        // Ride and Locate edit only the first one.
        var venue = Assert.Single(Parse(Ride(kind)).Venues);

        Assert.Equal(expected, venue.Kind);
        if (expected == VenueKind.Balloon)
        {
            Assert.Equal(2, venue.Balloon!.Circuit.Count);
            // The balloon keeps the fixture's own drop zone, since Ride takes out only the tour
            // points for this kind.
            Assert.NotNull(venue.DropZone);
        }
        else
        {
            Assert.Equal(new System.Numerics.Vector3(5f, -1.61f, 5f), venue.Photo!.PoseArea);
            Assert.Null(venue.DropZone);
        }
    }

    [Theory]
    [InlineData("balloon", "balloon", null, "venues[0].balloon: is missing: a balloon ride needs it")]
    [InlineData("balloon", "dropZone", null, "venues[0].dropZone: is missing: a balloon ride needs it")]
    [InlineData("balloon", "tourPoints", "[[5, -1.61, 2]]", "venues[0].tourPoints: is only read for a venue of kind \"tour\"")]
    [InlineData("balloon", "balloon.circuit", "[]", "venues[0].balloon.circuit: a flight needs at least one point")]
    [InlineData("balloon", "balloon.circuit", "[[5, 10, 5], [9, -1.61, 5]]", "venues[0].balloon.circuit[1]: must lie above the ground")]
    [InlineData("balloon", "balloon.circuit", "[[50, 10, 5]]", "venues[0].balloon.circuit[0]: lies outside the ground")]
    [InlineData("balloon", "balloon.seat", "[5, -0.7, 9]", "venues[0].balloon.seat: must lie in the basket, within 2 m of the rest position")]
    [InlineData("balloon", "balloon.rest", "[5, 0, 5]", "venues[0].balloon.rest: must lie at the ground height y = -1.61")]
    [InlineData("balloon", "balloon.boardingPoint", "[5, -1.61, 40]", "venues[0].balloon.boardingPoint: lies outside the ground")]
    [InlineData("balloon", "balloon.seatHeight", "1", "venues[0].balloon.seatHeight: unknown field")]
    [InlineData("photo", "photo", null, "venues[0].photo: is missing: a photo spot needs it")]
    [InlineData("photo", "dropZone", "{ \"position\": [5, -1.61, 2.5], \"size\": [2, 2, 1] }", "venues[0].dropZone: is only read for a venue of kind \"tour\" or \"balloon\"")]
    [InlineData("photo", "balloon", "BALLOON", "venues[0].balloon: is only read for a venue of kind \"balloon\"")]
    [InlineData("photo", "photo.poseArea", "[5, 0.4, 5]", "venues[0].photo.poseArea: must lie at the ground height y = -1.61")]
    [InlineData("photo", "photo.standingArea", "{ \"position\": [11.5, -1.61, 2], \"size\": [1.5, 2, 1.5] }", "venues[0].photo.standingArea.size: reaches outside the ground")]
    [InlineData("photo", "photo.camera", "{ \"position\": [5, -1.61, 2], \"lookAt\": [5, -0.6, 5] }", "venues[0].photo.camera.position: must lie above the ground")]
    [InlineData("photo", "photo.camera", "{ \"position\": [5, 0, 2] }", "venues[0].photo.camera.lookAt: is required")]
    [InlineData("tour", "balloon", "BALLOON", "venues[0].balloon: is only read for a venue of kind \"balloon\"")]
    [InlineData("tour", "photo", "PHOTO", "venues[0].photo: is only read for a venue of kind \"photo\"")]
    [InlineData("tour", "dropZone", null, "venues[0].dropZone: is missing: a tour needs it")]
    [InlineData("tour", "tourPoints", null, "venues[0].tourPoints: a tour needs at least one point")]
    [InlineData("carousel", "kind", "\"carousel\"", "venues[0].kind: expected one of \"tour\", \"balloon\", \"photo\", found the string \"carousel\"")]
    public void A_faulty_venue_of_each_kind_is_refused_with_its_one_line(string kind, string field, string? value, string expected)
    {
        var level = Ride(kind);
        // The owner is found before the edit because the named field itself may not exist yet, as
        // with "balloon.seatHeight" or the drop zone of a photo spot.
        var (owner, name) = Locate(level, field);
        if (value is null)
        {
            // Removing the key makes the field absent, which is what the "is missing" rows are
            // about; a JSON null would be a different input.
            owner.Remove(name);
        }
        else
        {
            // Attribute arguments must be constants and the two blocks are static readonly fields,
            // so the rows name them by a token that is swapped for the text here. Assigning also
            // adds a key the venue doesn't have.
            owner[name] = JsonNode.Parse(value switch { "BALLOON" => Balloon, "PHOTO" => Photo, _ => value });
        }

        var error = Assert.Throws<LevelFormatException>(() => Parse(level));

        // The whole message is compared, so a different path, another wording or a second reported
        // fault fails the case.
        Assert.Equal($"{File}: {expected}", error.Message);
    }

    private static LevelRecord Parse(JsonNode level) => LevelLoader.ParseLevel(Encoding.UTF8.GetBytes(level.ToJsonString()), File);

    /// <summary>The minimal level whose venue is of <paramref name="kind"/> with that kind's data ("tour" leaves it as it is).</summary>
    private static JsonNode Ride(string kind)
    {
        var level = JsonNode.Parse(System.IO.File.ReadAllText(LevelFolders.Fixture("minimal.json")))!;
        var venue = level["venues"]![0]!.AsObject();
        // Other kinds fall through unchanged: "tour" because the fixture is used as it is, and
        // "carousel" because its row overwrites the kind afterwards.
        switch (kind)
        {
            case "balloon":
                venue["kind"] = "balloon";
                // Tour points are refused on any kind but a tour, so leaving them in would add a
                // second fault to every balloon case.
                venue.Remove("tourPoints");
                venue["balloon"] = JsonNode.Parse(Balloon);
                break;
            case "photo":
                venue["kind"] = "photo";
                venue.Remove("tourPoints");
                venue.Remove("dropZone");
                venue["photo"] = JsonNode.Parse(Photo);
                break;
        }

        return level;
    }

    /// <summary>
    /// Walks down to the object holding the last part of the path without looking that part up.
    /// "balloon.circuit" steps once into the balloon object and returns it with "circuit";
    /// "dropZone" has one part, so the loop doesn't run and the venue itself is the owner. Parts
    /// before the last must exist.
    /// </summary>
    private static (JsonObject Owner, string Name) Locate(JsonNode level, string field)
    {
        var owner = level["venues"]![0]!.AsObject();
        var parts = field.Split('.');
        for (var i = 0; i < parts.Length - 1; i++)
        {
            owner = owner[parts[i]]!.AsObject();
        }

        return (owner, parts[^1]);
    }
}

using System.Text.Json.Serialization;
using Sightseer.Game.Places;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Levels.Records;

/// <summary>One level scene: the city, the guide, the places to buy and the order they are bought in.</summary>
/// <remarks>
/// Every kind of place has its own list (<see cref="BusStops"/>, <see cref="Venues"/>, <see cref="Stores"/>, …),
/// read through the kind's builder in <see cref="PlaceKinds.All"/>, so ids, saved keys and action references are
/// checked for every kind like for the others. The record is partial so that a new kind declares its list in its own
/// folder (<c>Places/&lt;Kind&gt;/LevelRecord.&lt;Kind&gt;.cs</c>) as a nullable init-only property, null when the
/// file leaves it out, which its builder reads as empty. Optional lists are constructor parameters: the
/// source-generated reader keeps parameter defaults, while it would reset an initialised init-only property to null
/// when the field is absent.
/// </remarks>
public sealed partial record LevelRecord(
    IReadOnlyList<StreetRecord>? Streets = null,
    IReadOnlyList<ObstacleRecord>? Obstacles = null,
    IReadOnlyList<PropRecord>? Props = null,
    IReadOnlyList<VenueRecord>? Venues = null,
    IReadOnlyList<StoreRecord>? Stores = null,
    TutorialRecord? Tutorial = null)
{
    /// <summary>The level format for editors, "level.schema.json" beside the level files; the game ignores it.</summary>
    [JsonPropertyName("$schema")]
    public string? Schema { get; init; }

    public required string Name { get; init; }

    public required GroundRecord Ground { get; init; }

    /// <summary>
    /// What completing the level earns before the level-end gauge multiplies it: the starting value of the level's
    /// own earnings, paid once at completion and again times the gauge's factor on the claim. 0 pays nothing.
    /// </summary>
    public float Reward { get; init; }

    public IReadOnlyList<StreetRecord> Streets { get; init; } = Streets ?? [];

    /// <summary>Buildings: solid, and carved out of the walkable ground.</summary>
    public IReadOnlyList<ObstacleRecord> Obstacles { get; init; } = Obstacles ?? [];

    /// <summary>Decoration that neither blocks nor is walked around (trees, lamps, benches).</summary>
    public IReadOnlyList<PropRecord> Props { get; init; } = Props ?? [];

    public required GuideRecord Guide { get; init; }

    public required AreasRecord Areas { get; init; }

    /// <summary>The tourist templates the bus stops clone, picked uniformly at random.</summary>
    public required IReadOnlyList<TouristLookRecord> Tourists { get; init; }

    /// <summary>The places bought one after another once the first bus stop is open, and the wishes they grant.</summary>
    public required IReadOnlyList<ActionRecord> Actions { get; init; }

    public required IReadOnlyList<BusStopRecord> BusStops { get; init; }

    public required BusStopsOrderRecord BusStopsOrder { get; init; }

    public IReadOnlyList<VenueRecord> Venues { get; init; } = Venues ?? [];

    public IReadOnlyList<StoreRecord> Stores { get; init; } = Stores ?? [];

    public required UpgradeAreaRecord UpgradeArea { get; init; }

    public required UpgradesRecord Upgrades { get; init; }

    /// <summary>The first level's tutorial; levels without one have none.</summary>
    public TutorialRecord? Tutorial { get; init; } = Tutorial;

    /// <summary>Object pools: "Dollar" for money pieces and one per item tag of the stores.</summary>
    public required IReadOnlyList<PoolRecord> Pools { get; init; }

    /// <summary>Every place of the level with its path in the file, kind by kind in the order of <see cref="PlaceKinds.All"/>.</summary>
    public IEnumerable<PlaceEntry> AllPlaces()
    {
        foreach (var kind in PlaceKinds.All)
        {
            var records = kind.Records(this);
            for (var i = 0; i < records.Count; i++)
            {
                yield return new PlaceEntry($"{kind.Field}[{i}]", records[i]);
            }
        }
    }

    /// <summary>The place with this id, or null.</summary>
    public PlaceRecord? FindPlace(string id) =>
        AllPlaces().Select(entry => entry.Place).FirstOrDefault(place => place.Id == id);
}

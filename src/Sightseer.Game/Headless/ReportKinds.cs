using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.PhotoSpot;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Headless;

/// <summary>
/// The report's names for the kinds of bought places and of services. A place is classed by what it is; kinds of
/// place the report does not know yet are named from their class, so a new kind shows up in the report by itself.
/// </summary>
public static class ReportKinds
{
    public const string BusStop = "busStop";
    public const string Venue = "venue";
    public const string Store = "store";
    public const string Helper = "helper";
    public const string Segway = "segway";
    public const string Quadbike = "quadbike";
    public const string Balloon = "balloon";
    public const string Photo = "photo";

    public const string Tour = "tour";

    public static readonly string[] All = [BusStop, Venue, Store, Helper, Segway, Quadbike, Balloon, Photo];

    public static readonly string[] Services = [Tour, Balloon, Photo, Store];

    // The classes of the places still to come, by the names they are given; until they exist nothing matches.
    private static readonly (string ClassName, string Kind)[] NamedKinds =
    [
        ("HireMeAIActions", Helper), ("SegwayActions", Segway), ("QuadbikeActions", Quadbike),
    ];

    public static SortedDictionary<string, int> EmptyCounts(IEnumerable<string> kinds)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var kind in kinds)
        {
            counts[kind] = 0;
        }

        return counts;
    }

    public static string Of(PurchasablePlace place) => place switch
    {
        BusActions => BusStop,
        StoreActions => Store,
        VenueActions venue => OfVenue(venue),
        _ => Named(place.GetType().Name),
    };

    /// <summary>The service a venue gives: a walking tour, a balloon ride or a photo.</summary>
    public static string OfVenue(VenueActions venue) =>
        Has<BaloonVisitingActions>(venue.SceneObject) ? Balloon
        : Has<CameraVisitingActions>(venue.SceneObject) ? Photo
        : Venue;

    private static bool Has<T>(SceneObject root)
        where T : class => root.GetBehaviourInChildren<T>(true) is not null;

    [MethodImpl(RunsOnce.Unoptimized)]
    private static string Named(string className)
    {
        foreach (var (name, kind) in NamedKinds)
        {
            if (name == className)
            {
                return kind;
            }
        }

        var trimmed = className.EndsWith("Actions", StringComparison.Ordinal) ? className[..^"Actions".Length] : className;
        return trimmed.Length == 0 ? className : char.ToLowerInvariant(trimmed[0]) + trimmed[1..];
    }
}

using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Phases;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Levels.Checking;

/// <summary>
/// The range of every number in a level file, one line per field: the reader refuses what falls outside, the level
/// check reports it, and the schema gives it to editors as <c>minimum</c> and <c>maximum</c>. The bounds are what a
/// real level could need, well beyond the shipped ones, and small enough that nothing the game builds from them runs
/// away (the navigation grid of the ground, the pools cloned up front, a payment in float money). A vector's rule
/// holds for each of its numbers; a vector field without a rule here is a point, within <see cref="Point"/>. A new
/// number field adds its line here (a test fails until it does).
/// </summary>
public static class FieldRules
{
    /// <summary>Widest ground: at the navigation grid's half-metre cells, a million cells.</summary>
    public const double MostGround = 500;

    /// <summary>The dearest price: float money still pays it to the cent.</summary>
    public const double MostPrice = 1_000_000;

    /// <summary>Every point of a level (positions, offsets, camera views): far beyond the widest ground.</summary>
    public static readonly FieldRule Point = Range(-1000, 1000);

    private static readonly FieldRule Size = Positive(MostGround);
    private static readonly FieldRule Yaw = Range(-720, 720);
    private static readonly FieldRule Height = Range(-10, 10);
    private static readonly FieldRule Count = Range(1, 100);
    private static readonly FieldRule Price = Positive(MostPrice);
    private static readonly FieldRule Money = Range(0, MostPrice);
    private static readonly FieldRule WalkingSpeed = Positive(50);
    private static readonly FieldRule Scale = Positive(100);

    // Money pieces a served tourist leaves: each is a pooled object on the pile.
    private static readonly FieldRule Income = Range(0, 1000);

    private static readonly Dictionary<(Type Record, string Field), FieldRule> Rules = new()
    {
        [(typeof(BuildRecord), nameof(BuildRecord.LoopStartIndex))] = Range(0, 1000),

        [(typeof(LevelRecord), nameof(LevelRecord.Reward))] = Money,

        [(typeof(GroundRecord), nameof(GroundRecord.Width))] = Range(1, MostGround),
        [(typeof(GroundRecord), nameof(GroundRecord.Depth))] = Range(1, MostGround),
        [(typeof(StreetRecord), nameof(StreetRecord.Length))] = Size,
        [(typeof(StreetRecord), nameof(StreetRecord.Width))] = Size,
        [(typeof(StreetRecord), nameof(StreetRecord.Yaw))] = Yaw,
        [(typeof(ObstacleRecord), nameof(ObstacleRecord.Size))] = Size,
        [(typeof(ObstacleRecord), nameof(ObstacleRecord.Yaw))] = Yaw,
        [(typeof(PropRecord), nameof(PropRecord.Yaw))] = Yaw,
        [(typeof(PropRecord), nameof(PropRecord.Scale))] = Scale,

        [(typeof(GuideRecord), nameof(GuideRecord.Yaw))] = Yaw,
        [(typeof(GuideRecord), nameof(GuideRecord.BaseSpeedValue))] = Positive(10),
        [(typeof(GuideRecord), nameof(GuideRecord.SpeedIncreaser))] = Range(0, 5),
        [(typeof(GuideRecord), nameof(GuideRecord.MaxItemsOnPlayer))] = Count,
        [(typeof(GuideRecord), nameof(GuideRecord.TouristStackingYStartPoint))] = Height,
        [(typeof(GuideRecord), nameof(GuideRecord.TouristStackingYIncrementValue))] = Height,
        [(typeof(GuideRecord), nameof(GuideRecord.PlayerYStartPoint))] = Height,
        [(typeof(GuideRecord), nameof(GuideRecord.PlayerYIncrementValue))] = Height,
        [(typeof(TouristLookRecord), nameof(TouristLookRecord.NormalSpeed))] = WalkingSpeed,
        [(typeof(AvoidanceRecord), nameof(AvoidanceRecord.Radius))] = Positive(10),
        [(typeof(AvoidanceRecord), nameof(AvoidanceRecord.Priority))] = Range(0, 99),

        [(typeof(ZoneRecord), nameof(ZoneRecord.Size))] = Size,
        [(typeof(PlaceRecord), nameof(PlaceRecord.Yaw))] = Yaw,
        [(typeof(PlaceRecord), nameof(PlaceRecord.Price))] = Price,
        [(typeof(MoneyPileRecord), nameof(MoneyPileRecord.Yaw))] = Yaw,
        [(typeof(MoneyPileRecord), nameof(MoneyPileRecord.ZoneSize))] = Size,
        [(typeof(MoneyPileRecord), nameof(MoneyPileRecord.XIncrement))] = Height,
        [(typeof(MoneyPileRecord), nameof(MoneyPileRecord.YIncrement))] = Height,
        [(typeof(MoneyPileRecord), nameof(MoneyPileRecord.ZIncrement))] = Height,
        [(typeof(MoneyPileRecord), nameof(MoneyPileRecord.MaxMoneyInCol))] = Count,
        [(typeof(MoneyPileRecord), nameof(MoneyPileRecord.MaxMoneyInRow))] = Count,

        [(typeof(BusStopRecord), nameof(BusStopRecord.HowManyToSpawn))] = Range(1, 50),
        [(typeof(BusStopRecord), nameof(BusStopRecord.MaxWaitingAis))] = Count,
        [(typeof(BusStopRecord), nameof(BusStopRecord.IntervalBetweenSpawns))] = Positive(3600),
        [(typeof(BusRecord), nameof(BusRecord.Yaw))] = Yaw,
        [(typeof(BusRecord), nameof(BusRecord.Seats))] = Range(1, 50),
        [(typeof(BusStopsOrderRecord), nameof(BusStopsOrderRecord.SecondStopDelay))] = Range(0, 36_000),

        [(typeof(VenueRecord), nameof(VenueRecord.BasePlaceIncome))] = Income,
        [(typeof(LandmarkRecord), nameof(LandmarkRecord.Yaw))] = Yaw,
        [(typeof(LandmarkRecord), nameof(LandmarkRecord.Scale))] = Scale,
        [(typeof(BalloonRideRecord), nameof(BalloonRideRecord.Yaw))] = Yaw,

        [(typeof(StoreRecord), nameof(StoreRecord.BasePlaceIncome))] = Income,
        [(typeof(StoreBuildingRecord), nameof(StoreBuildingRecord.Size))] = Size,
        [(typeof(StoreBuildingRecord), nameof(StoreBuildingRecord.StartScale))] = Positive(1),
        [(typeof(ItemSupplyRecord), nameof(ItemSupplyRecord.MaxItemsOnShelf))] = Count,
        [(typeof(ItemSupplyRecord), nameof(ItemSupplyRecord.MaxItemsOnDesk))] = Count,
        [(typeof(ItemSupplyRecord), nameof(ItemSupplyRecord.ShelfYStartPoint))] = Height,
        [(typeof(ItemSupplyRecord), nameof(ItemSupplyRecord.ShelfYIncrementValue))] = Height,
        [(typeof(ItemSupplyRecord), nameof(ItemSupplyRecord.DeskYStartPoint))] = Height,
        [(typeof(ItemSupplyRecord), nameof(ItemSupplyRecord.DeskYIncrementValue))] = Height,

        [(typeof(HiringSpotRecord), nameof(HiringSpotRecord.MaxCarryingCapacity))] = Range(1, 50),
        [(typeof(HiringSpotRecord), nameof(HiringSpotRecord.Speed))] = WalkingSpeed,
        [(typeof(HiringSpotRecord), nameof(HiringSpotRecord.TouristStackingYStartPoint))] = Height,
        [(typeof(HiringSpotRecord), nameof(HiringSpotRecord.TouristStackingYIncrementValue))] = Positive(10),

        [(typeof(PhaseRecord), nameof(PhaseRecord.Threshold))] = Range(1, 1000),
        [(typeof(BarrierRecord), nameof(BarrierRecord.Yaw))] = Yaw,
        [(typeof(BarrierRecord), nameof(BarrierRecord.Length))] = Size,

        [(typeof(UpgradeElementRecord), nameof(UpgradeElementRecord.BaseValue))] = Money,
        [(typeof(UpgradeElementRecord), nameof(UpgradeElementRecord.Increaser))] = Money,
        [(typeof(UpgradeElementRecord), nameof(UpgradeElementRecord.MaxValue))] = Range(1, 100),
        [(typeof(PoolRecord), nameof(PoolRecord.Size))] = Range(1, 2000),
    };

    /// <summary>The rule of a field of a record, or null when the table has none.</summary>
    public static FieldRule? For(Type record, string field)
    {
        for (var type = record; type is not null; type = type.BaseType)
        {
            if (Rules.TryGetValue((type, field), out var rule))
            {
                return rule;
            }
        }

        return null;
    }

    private static FieldRule Range(double minimum, double maximum) => new(minimum, maximum);

    private static FieldRule Positive(double maximum) => new(0, maximum, AboveMinimum: true);
}

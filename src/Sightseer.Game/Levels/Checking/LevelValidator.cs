using System.Globalization;
using System.Numerics;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;

namespace Sightseer.Game.Levels.Checking;

/// <summary>
/// Checks what the schema alone cannot: ranges, the city's geometry and the links between records. Values are checked
/// in file order, then the links (ids, saved keys, references), and every problem found is thrown together, one line
/// each. The public checks
/// are the ones each place kind's own checks are written with.
/// </summary>
public sealed partial class LevelValidator
{
    private const float HeightTolerance = 0.01f;

    // Half the width of a standing person: a spot closer than this to a wall cannot be stood on.
    private const float PersonRadius = 0.3f;

    private readonly LevelRecord level;
    private readonly string file;
    private readonly List<(string Path, Footprint Shape)> solids = [];
    private readonly List<(string FieldPath, string Problem)> problems = [];

    private LevelValidator(LevelRecord level, string file)
    {
        this.level = level;
        this.file = file;
    }

    /// <summary>The level being checked, for the checks that link a record to others.</summary>
    public LevelRecord Level => level;

    internal static void Validate(LevelRecord level, string file) => new LevelValidator(level, file).Run();

    private void Run()
    {
        CollectSolids();
        CheckCity();
        CheckGuideAndTourists();
        CheckPlaces();
        Places.Phases.PhaseChecks.Check(this, level);
        CheckUpgradesAndPools();
        var beforeIds = problems.Count;
        CheckPlaceIds();
        var idsSound = problems.Count == beforeIds;
        CheckSavedKeys();

        // References mean nothing while an id is shared or an order has no stops to name: what they would report
        // follows from the problem already noted.
        if (idsSound)
        {
            CheckActions();
            if (level.BusStops.Count > 0)
            {
                CheckBusStopsOrder();
            }
        }

        CheckPoolLinks();
        CheckTutorial();
        if (problems.Count > 0)
        {
            throw new LevelFormatException(file, problems);
        }
    }

    private void CollectSolids()
    {
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var obstacle = level.Obstacles[i];
            solids.Add(($"obstacles[{i}]", Footprint.OfBox(obstacle.Position, obstacle.Size, obstacle.Yaw)));
        }

        foreach (var kind in PlaceKinds.All)
        {
            var records = kind.Records(level);
            for (var i = 0; i < records.Count; i++)
            {
                foreach (var solid in kind.Solids(records[i]))
                {
                    solids.Add(($"{kind.Field}[{i}].{solid.Part}", Footprint.OfBox(solid.Position, solid.Size, solid.Yaw)));
                }
            }
        }
    }

    private void CheckCity()
    {
        NotEmpty("name", level.Name);
        var ground = level.Ground;
        Positive("ground.width", ground.Width);
        Positive("ground.depth", ground.Depth);
        if (MathF.Abs(ground.Center.Y - LevelRules.GroundHeight) > HeightTolerance)
        {
            Fail("ground.center", $"the ground must lie at y = {Number(LevelRules.GroundHeight)}");
        }

        for (var i = 0; i < level.Streets.Count; i++)
        {
            var street = level.Streets[i];
            Positive($"streets[{i}].length", street.Length);
            Positive($"streets[{i}].width", street.Width);
            InsideGround($"streets[{i}].center", street.Center);
        }

        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var obstacle = level.Obstacles[i];
            PositiveSize($"obstacles[{i}].size", obstacle.Size);
            OnGround($"obstacles[{i}].position", obstacle.Position);
            InsideGround($"obstacles[{i}].position", obstacle.Position);
        }

        for (var i = 0; i < level.Props.Count; i++)
        {
            Positive($"props[{i}].scale", level.Props[i].Scale);
            InsideGround($"props[{i}].position", level.Props[i].Position);
        }
    }

    private void CheckGuideAndTourists()
    {
        var guide = level.Guide;
        Walkable("guide.position", guide.Position);
        Positive("guide.baseSpeedValue", guide.BaseSpeedValue);
        NotNegative("guide.speedIncreaser", guide.SpeedIncreaser);
        AtLeast("guide.maxItemsOnPlayer", guide.MaxItemsOnPlayer, 1);
        var capacityLevels = level.Upgrades.Capacity.MaxValue;
        var mostFollowers = LevelRules.BaseFollowerCount + Math.Max(0, capacityLevels);
        if (guide.FollowSlots.Count < mostFollowers)
        {
            Fail("guide.followSlots", $"needs a slot for each of up to {mostFollowers} followers ({LevelRules.BaseFollowerCount} plus {capacityLevels} capacity levels), found {guide.FollowSlots.Count}");
        }

        Walkable("areas.aiRemovalPoint", level.Areas.AiRemovalPoint);

        if (level.Tourists.Count == 0)
        {
            Fail("tourists", "must hold at least one tourist template");
        }

        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < level.Tourists.Count; i++)
        {
            var tourist = level.Tourists[i];
            NotEmpty($"tourists[{i}].name", tourist.Name);
            if (!names.TryAdd(tourist.Name, i))
            {
                Fail($"tourists[{i}].name", $"the name \"{tourist.Name}\" is already used by tourists[{names[tourist.Name]}]");
            }

            Positive($"tourists[{i}].normalSpeed", tourist.NormalSpeed);
            if (tourist.Avoidance is { } avoidance)
            {
                Positive($"tourists[{i}].avoidance.radius", avoidance.Radius);
                if (avoidance.Priority is < 0 or > 99)
                {
                    Fail($"tourists[{i}].avoidance.priority", $"must be from 0 to 99, found {avoidance.Priority}");
                }
            }
        }

        if (level.Actions.Count == 0)
        {
            Fail("actions", "must name at least one place");
        }

        for (var i = 0; i < level.Actions.Count; i++)
        {
            NotEmpty($"actions[{i}].icon", level.Actions[i].Icon);
        }
    }

    private void CheckUpgradesAndPools()
    {
        WalkableZone("upgradeArea.zone", level.UpgradeArea.Zone);
        CheckUpgrade("upgrades.capacity", level.Upgrades.Capacity);
        CheckUpgrade("upgrades.speed", level.Upgrades.Speed);
        CheckUpgrade("upgrades.income", level.Upgrades.Income);

        var tags = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < level.Pools.Count; i++)
        {
            var pool = level.Pools[i];
            NotEmpty($"pools[{i}].tag", pool.Tag);
            if (!tags.TryAdd(pool.Tag, i))
            {
                Fail($"pools[{i}].tag", $"the tag \"{pool.Tag}\" is already used by pools[{tags[pool.Tag]}]");
            }

            AtLeast($"pools[{i}].size", pool.Size, 1);
        }
    }

    private void CheckUpgrade(string path, UpgradeElementRecord upgrade)
    {
        NotNegative($"{path}.baseValue", upgrade.BaseValue);
        NotNegative($"{path}.increaser", upgrade.Increaser);
        AtLeast($"{path}.maxValue", upgrade.MaxValue, 1);
    }

    /// <summary>Notes a problem at <paramref name="path"/>, unless that field already has one: one line per field.</summary>
    public void Fail(string path, string problem)
    {
        if (!problems.Exists(noted => noted.FieldPath == path))
        {
            problems.Add((path, problem));
        }
    }

    public void NotEmpty(string path, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Fail(path, "must not be empty");
        }
    }

    public void Positive(string path, float value)
    {
        if (!(value > 0f))
        {
            Fail(path, "must be a positive number");
        }
    }

    public void NotNegative(string path, float value)
    {
        if (value < 0f)
        {
            Fail(path, "must not be negative");
        }
    }

    public void AtLeast(string path, int value, int least)
    {
        if (value < least)
        {
            Fail(path, $"must be at least {least}");
        }
    }

    public void PositiveSize(string path, Vector3 size)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
        {
            Fail(path, "must be positive on every axis");
        }
    }

    public void OnGround(string path, Vector3 point)
    {
        if (MathF.Abs(point.Y - LevelRules.GroundHeight) > HeightTolerance)
        {
            Fail(path, $"must lie at the ground height y = {Number(LevelRules.GroundHeight)}");
        }
    }

    public void InsideGround(string path, Vector3 point, string problem = "lies outside the ground")
    {
        var ground = level.Ground;
        if (MathF.Abs(point.X - ground.Center.X) > ground.Width / 2f || MathF.Abs(point.Z - ground.Center.Z) > ground.Depth / 2f)
        {
            Fail(path, problem);
        }
    }

    /// <summary>A spot where a person stands: on the ground, inside it, and out of every building.</summary>
    public void Walkable(string path, Vector3 spot)
    {
        OnGround(path, spot);
        InsideGround(path, spot);
        var shape = Footprint.OfSpot(spot, PersonRadius);
        foreach (var (solidPath, solid) in solids)
        {
            if (solid.Overlaps(shape))
            {
                Fail(path, $"lies inside {solidPath}");
            }
        }
    }

    /// <summary>A zone people walk into: standing on the ground, wholly inside it, and touching no building.</summary>
    public void WalkableZone(string path, ZoneRecord zone) =>
        WalkableBox(path, $"{path}.position", $"{path}.size", zone.Position, zone.Size);

    public void WalkableBox(string path, string positionPath, string sizePath, Vector3 position, Vector3 size)
    {
        PositiveSize(sizePath, size);
        OnGround(positionPath, position);
        var half = size / 2f;
        InsideGround(positionPath, position);
        InsideGround(sizePath, position + new Vector3(half.X, 0f, half.Z), "reaches outside the ground");
        InsideGround(sizePath, position - new Vector3(half.X, 0f, half.Z), "reaches outside the ground");
        var shape = Footprint.OfBox(position, size, 0f);
        foreach (var (solidPath, solid) in solids)
        {
            if (solid.Overlaps(shape))
            {
                Fail(path, $"overlaps {solidPath}");
            }
        }
    }

    public void WalkableSpots(string path, IReadOnlyList<Vector3> spots, string emptyProblem)
    {
        if (spots.Count == 0)
        {
            Fail(path, emptyProblem);
        }

        for (var i = 0; i < spots.Count; i++)
        {
            Walkable($"{path}[{i}]", spots[i]);
        }
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}

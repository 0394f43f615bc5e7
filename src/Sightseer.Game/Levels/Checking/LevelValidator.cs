using System.Globalization;
using System.Numerics;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;

namespace Sightseer.Game.Levels.Checking;

/// <summary>
/// Checks what a field alone cannot (each field's own range is <see cref="FieldRules"/>', checked as the file is read):
/// the city's geometry, the links between records and the whole level (it can be completed, each purchase has
/// something earning before it, the pools fit). Values are checked in file order, then the links (ids, saved keys,
/// references), and every problem found is thrown together with those of the fields, one line each. The public checks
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
    private bool groundUnsound;

    private LevelValidator(LevelRecord level, string file)
    {
        this.level = level;
        this.file = file;
    }

    /// <summary>The level being checked, for the checks that link a record to others.</summary>
    public LevelRecord Level => level;

    /// <summary>Checks the level beside the problems its fields already have (<paramref name="fieldProblems"/>), and throws them all.</summary>
    internal static void Validate(LevelRecord level, string file, IEnumerable<(string FieldPath, string Problem)>? fieldProblems = null)
    {
        var validator = new LevelValidator(level, file);
        validator.problems.AddRange(fieldProblems ?? []);
        validator.Run();
    }

    private void Run()
    {
        // A ground of the wrong size puts every point outside it: that follows from the one problem already noted.
        groundUnsound = problems.Exists(noted => noted.FieldPath.StartsWith("ground.", StringComparison.Ordinal));
        CollectSolids();
        CollectCoveringProps();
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
            CheckEarning();
            if (level.BusStops.Count > 0)
            {
                CheckBusStopsOrder();
            }
        }

        CheckPoolLinks();
        CheckTutorial();
        if (!groundUnsound)
        {
            CheckUnlockCameras();
        }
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
        if (MathF.Abs(ground.Center.Y - LevelRules.GroundHeight) > HeightTolerance)
        {
            Fail("ground.center", $"the ground must lie at y = {Number(LevelRules.GroundHeight)}");
        }

        for (var i = 0; i < level.Streets.Count; i++)
        {
            var street = level.Streets[i];
            InsideGround($"streets[{i}].center", street.Center);
        }

        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var obstacle = level.Obstacles[i];
            OnGround($"obstacles[{i}].position", obstacle.Position);
            InsideGround($"obstacles[{i}].position", obstacle.Position);
        }

        for (var i = 0; i < level.Props.Count; i++)
        {
            InsideGround($"props[{i}].position", level.Props[i].Position);
        }
    }

    private void CheckGuideAndTourists()
    {
        var guide = level.Guide;
        Walkable("guide.position", guide.Position);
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

        var tags = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < level.Pools.Count; i++)
        {
            var pool = level.Pools[i];
            NotEmpty($"pools[{i}].tag", pool.Tag);
            if (!tags.TryAdd(pool.Tag, i))
            {
                Fail($"pools[{i}].tag", $"the tag \"{pool.Tag}\" is already used by pools[{tags[pool.Tag]}]");
            }
        }

        var copies = level.Pools.Sum(pool => (long)pool.Size);
        if (copies > LevelRules.MostPooledCopies && !HasProblemUnder("pools["))
        {
            Fail("pools", $"clone {copies} copies up front together, more than the {LevelRules.MostPooledCopies} a level may make as it loads");
        }
    }

    /// <summary>Notes a problem at <paramref name="path"/>, unless that field already has one: one line per field.</summary>
    public void Fail(string path, string problem)
    {
        if (!problems.Exists(noted => noted.FieldPath == path))
        {
            problems.Add((path, problem));
        }
    }

    /// <summary>Whether a problem was noted already at a path beginning with <paramref name="prefix"/>.</summary>
    public bool HasProblemUnder(string prefix) => problems.Exists(noted => noted.FieldPath.StartsWith(prefix, StringComparison.Ordinal));

    public void NotEmpty(string path, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Fail(path, "must not be empty");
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
        if (groundUnsound)
        {
            return;
        }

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

        NotCoveredByProps(path, shape);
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

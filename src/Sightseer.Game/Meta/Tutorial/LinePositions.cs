using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;

namespace Sightseer.Game.Meta.Tutorial;

/// <summary>
/// The tutorial's guiding line from the target (<see cref="pos1"/>, the line's first point) to the guide
/// (<see cref="pos2"/>, its last), its texture tiled by the line's width so the pattern keeps its shape whatever the
/// length, and flowing from the guide toward the target. It bends along the walk there (the level's walkable
/// grid), so it never runs through a statue or a building on its way.
/// </summary>
public class LinePositions : Behaviour
{
    /// <summary>How many pattern repeats per second flow along the line.</summary>
    public const float FlowPerSecond = 1.5f;

    /// <summary>How often the walk is planned again while the guide moves.</summary>
    public const float RepathSeconds = 0.25f;

    public static LinePositions? Instance;

    public LineRenderer? line;
    public Transform? pos1;
    public Transform? pos2;
    public float width;

    [NotCloned]
    private readonly List<Vector3> corners = [];

    // One array per corner count, so a steady walk reuses its array every frame.
    [NotCloned]
    private readonly Dictionary<int, Vector3[]> arrays = [];

    [NotCloned]
    private Transform? plannedFor;
    private float sincePlan = float.MaxValue;

    protected override void Awake() => Instance = this;

    [MethodImpl(RunsOnce.Unoptimized)]
    protected override void Start()
    {
        if (line is null)
        {
            return;
        }

        line.positions = [pos1?.Position ?? default, pos2?.Position ?? default];
        width = line.width;
    }

    protected override void Update()
    {
        if (line is null || pos1 is null || pos2 is null)
        {
            return;
        }

        // A line of no width has no pattern to tile.
        line.textureTiling = width > 0f ? 1f / width : 1f;
        line.textureOffset = (line.textureOffset - (FlowPerSecond * Time.DeltaTime)) % 1f;
        sincePlan += Time.DeltaTime;
        if (sincePlan >= RepathSeconds || plannedFor != pos1)
        {
            Plan(pos1, pos2);
        }

        var points = line.positions;
        points[0] = pos1.Position;
        points[^1] = pos2.Position;
    }

    /// <summary>The walk from the guide to the target as the line's points, target first; straight without a grid.</summary>
    private void Plan(Transform target, Transform guide)
    {
        sincePlan = 0f;
        plannedFor = target;
        var height = target.Position.Y;
        corners.Clear();
        if (Context.Navigation.Query is not { } query || query.FindPath(guide.Position, target.Position, corners) == Engine.Navigation.NavPathStatus.Failed)
        {
            corners.Clear();
        }

        // The corners between the two ends; the ends themselves follow the transforms every frame.
        var inner = Math.Max(0, corners.Count - 2);
        var count = inner + 2;
        if (!arrays.TryGetValue(count, out var points))
        {
            points = new Vector3[count];
            arrays[count] = points;
        }

        for (var i = 0; i < inner; i++)
        {
            var corner = corners[corners.Count - 2 - i];
            points[i + 1] = corner with { Y = height };
        }

        line!.positions = points;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}

using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// Holds the level's walkable grid and the one path query every agent shares, and moves every enabled agent
/// once per frame, before the behaviours update, in two halves: every agent first works out where its path
/// takes it, then the crowd makes room between them and every agent moves. Without a grid, agents walk in
/// straight lines.
/// </summary>
public sealed class NavAgentSystem
{
    /// <summary>Re-plans for moved destinations or a changed grid that may wait; new destinations never wait.</summary>
    public const int DefaultPlanBudgetPerFrame = 32;

    private readonly SlotList<NavAgent> _agents = new();
    private readonly NavCrowd _crowd = new();

    // Which agents stopped this frame, by slot: one the crowd does not push has nothing to do in its move, and is
    // not even read (in a big crowd waiting at its stops, reading each agent again costs more than its move).
    private bool[] _stopped = new bool[64];
    private int _plansLeftThisFrame = DefaultPlanBudgetPerFrame;

    public int Count => _agents.Count;

    /// <summary>The level's walkable grid, or null when agents walk in straight lines.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>The path query on <see cref="Grid"/>, shared by every agent; null without a grid.</summary>
    public NavQuery? Query { get; private set; }

    /// <summary>Bumped whenever <see cref="Grid"/> is replaced, so agents know their paths belong to an old grid.</summary>
    public int GridGeneration { get; private set; }

    /// <summary>
    /// How many deferred re-plans (a destination that moved off a path's reach, a grid that changed) run per
    /// frame at most; the rest follow their old paths a little longer. Keeps a thousand followers of one guide,
    /// or a grid change under every agent, from searching all in the same frame.
    /// </summary>
    public int PlanBudgetPerFrame { get; set; } = DefaultPlanBudgetPerFrame;

    /// <summary>Frames stepped so far; agents use it to space out their re-plans.</summary>
    public int Frame { get; private set; }

    /// <summary>Path searches run since the system was created (both immediate and deferred ones).</summary>
    internal int PlanCount { get; private set; }

    /// <summary>Builds the level's grid from its obstacle footprints and makes it the agents' grid.</summary>
    public NavGrid Build(Vector3 origin, float sizeX, float sizeZ, IEnumerable<NavObstacle> obstacles, float cellSize = 0.5f, float agentRadius = 0.4f)
    {
        var grid = new NavGrid(origin, sizeX, sizeZ, cellSize, agentRadius, obstacles);
        SetGrid(grid);
        return grid;
    }

    /// <summary>Replaces the grid (null: straight lines). Agents with a path re-plan on the new one.</summary>
    public void SetGrid(NavGrid? grid)
    {
        if (ReferenceEquals(grid, Grid))
        {
            return;
        }

        Grid = grid;
        Query = grid is null ? null : new NavQuery(grid);
        if (grid is not null)
        {
            _crowd.Reserve(grid.Width * grid.CellSize, grid.Depth * grid.CellSize);
        }

        GridGeneration++;
    }

    public void Step(float deltaTime)
    {
        Frame++;
        _plansLeftThisFrame = PlanBudgetPerFrame;
        var count = _agents.Count;
        _crowd.Begin(count);
        if (_stopped.Length < count)
        {
            _stopped = new bool[Math.Max(count, _stopped.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            _stopped[i] = _agents[i].Prepare(deltaTime, ref _crowd[i]);
            _crowd.Place(i);
        }

        _crowd.Solve(deltaTime);
        for (var i = 0; i < count; i++)
        {
            ref var member = ref _crowd[i];
            if (!_stopped[i] || member.Push != Vector2.Zero)
            {
                _agents[i].Move(deltaTime, _crowd, member);
            }
        }
    }

    /// <summary>
    /// How wide a body could stand at <paramref name="point"/> (x/z) without touching an agent that makes room for
    /// others, where it stands or where it will stand: at the goal it walks to, or <paramref name="goalSlack"/> short
    /// of it along its way in (callers that stop agents as soon as they come that near say by how much). The distance
    /// to the nearest such body less its radius; infinite when there is none. For picking free spots in an area.
    /// </summary>
    public float Clearance(Vector3 point, float goalSlack = 0f)
    {
        var least = float.PositiveInfinity;
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.obstacleAvoidanceType == NavAvoidanceQuality.None)
            {
                continue;
            }

            var bodyRadius = MathF.Max(agent.radius, 0f);
            least = MathF.Min(least, NavPath.DistanceXZ(point, agent.Transform.Position) - bodyRadius);
            if (agent.TryGetStandingPoint(MathF.Max(goalSlack, 0f), out var standing))
            {
                least = MathF.Min(least, NavPath.DistanceXZ(point, standing) - bodyRadius);
            }
        }

        return least;
    }

    /// <summary>
    /// The bodies and standing points (as in <see cref="Clearance"/>) of every agent that makes room for others and
    /// comes within <paramref name="margin"/> of the x/z box from <paramref name="min"/> to <paramref name="max"/>,
    /// into <paramref name="circles"/> (centre x, z and radius as X, Y, Z), replacing what it held. Many clearance
    /// questions about one area then cost one pass over the agents: <see cref="ClearanceAmong"/> answers each exactly
    /// wherever the answer is below <paramref name="margin"/> less the widest body, and no lower than that elsewhere.
    /// </summary>
    public void GatherClearance(Vector3 min, Vector3 max, float margin, float goalSlack, List<Vector3> circles)
    {
        circles.Clear();
        var slack = MathF.Max(goalSlack, 0f);
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.obstacleAvoidanceType == NavAvoidanceQuality.None)
            {
                continue;
            }

            var bodyRadius = MathF.Max(agent.radius, 0f);
            AddIfNear(agent.Transform.Position, bodyRadius);
            if (agent.TryGetStandingPoint(slack, out var standing))
            {
                AddIfNear(standing, bodyRadius);
            }
        }

        void AddIfNear(Vector3 centre, float radius)
        {
            if (centre.X >= min.X - margin && centre.X <= max.X + margin && centre.Z >= min.Z - margin && centre.Z <= max.Z + margin)
            {
                circles.Add(new Vector3(centre.X, centre.Z, radius));
            }
        }
    }

    /// <summary>The distance from <paramref name="point"/> (x/z) to the nearest of <paramref name="circles"/> less its radius; infinite when there is none.</summary>
    public static float ClearanceAmong(Vector3 point, List<Vector3> circles)
    {
        var least = float.PositiveInfinity;
        var at = new Vector2(point.X, point.Z);
        foreach (var circle in circles)
        {
            least = MathF.Min(least, Vector2.Distance(at, new Vector2(circle.X, circle.Y)) - circle.Z);
        }

        return least;
    }

    /// <summary>Takes one deferred re-plan from this frame's budget.</summary>
    internal bool TryTakePlan()
    {
        if (_plansLeftThisFrame <= 0)
        {
            return false;
        }

        _plansLeftThisFrame--;
        return true;
    }

    /// <summary>Plans a path on the grid (which must be set) and counts it.</summary>
    internal NavPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        PlanCount++;
        return Query!.FindPath(start, goal, corners);
    }

    internal void Register(NavAgent agent) => _agents.Add(agent);

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);
}

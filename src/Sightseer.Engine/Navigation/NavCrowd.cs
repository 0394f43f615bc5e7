using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// This frame's avoidance between agents. Every stepped agent takes the slot of its own index; agents that avoid
/// are binned in a grid over the ground, and each walking agent steers its preferred velocity clear of its nearest
/// neighbours (<see cref="NavOrca"/>) and steps out of any it already stands in. Priority decides who makes room:
/// an agent ignores walking neighbours of a higher priority value, shares the room with equal ones and makes all of
/// it for lower ones; agents that stand still or will not change their velocity are walked round. A walker that
/// comes up against one standing between it and a goal others want too settles there, so a crowd sent to one point
/// gathers round it instead of milling.
/// </summary>
internal sealed partial class NavCrowd
{
    /// <summary>How far ahead, in seconds, a walking agent keeps clear of moving neighbours.</summary>
    public const float TimeHorizon = 1.5f;

    /// <summary>The shorter look-ahead against neighbours standing still, so a crowd can pass close by a waiting one.</summary>
    public const float StillTimeHorizon = 0.5f;

    /// <summary>Neighbours whose bodies are further than this apart are not weighed this frame.</summary>
    public const float NeighbourRange = 4f;

    /// <summary>The most neighbours weighed at once (high quality).</summary>
    public const int MostNeighbours = 10;

    /// <summary>The part of its share of an overlap an agent steps out of in one frame.</summary>
    private const float PushPerFrame = 1f;

    /// <summary>A walker this close (beyond touching) to one standing between it and a shared goal settles there.</summary>
    private const float SettleMargin = 0.1f;

    /// <summary>A settled agent walks on once nobody standing is this close between it and its goal.</summary>
    private const float WakeMargin = 0.2f;

    /// <summary>A body whose centre is this part of a member's radius from its goal stands on that goal.</summary>
    private const float TakenFraction = 0.75f;

    /// <summary>How fast two standing in each other step apart.</summary>
    private const float StepApartSpeed = 1f;

    // Near a body's size, so the first ring or two of a packed crowd already hold enough neighbours.
    private const float CellSize = 1f;

    private readonly NavCrowdGrid _grid = new(CellSize);
    private readonly NavCrowdStillWatch _stillWatch = new();
    private readonly List<int> _found = new(64);
    private readonly int[] _near = new int[MostNeighbours];

    // Where each of _near is among the grid's entries.
    private readonly int[] _nearEntry = new int[MostNeighbours];
    private readonly float[] _nearDistance = new float[MostNeighbours];
    private readonly float[] _nearDistanceSquared = new float[MostNeighbours];
    private readonly NavOrcaLine[] _lines = new NavOrcaLine[MostNeighbours];
    private readonly NavOrcaLine[] _scratch = new NavOrcaLine[MostNeighbours];
    private NavCrowdMember[] _members = new NavCrowdMember[64];

    // What a search reads of each binned member, by index, and the binned members in the order they were placed.
    private NavCrowdNeighbour[] _neighbours = new NavCrowdNeighbour[64];
    private int[] _placed = new int[64];
    private int _placedCount;
    private bool _binned;
    private int _count;
    private float _largestRadius;

    public int Count => _count;

    public ref NavCrowdMember this[int index] => ref _members[index];

    /// <summary>Neighbours weighed at once for each quality.</summary>
    public static int NeighboursFor(NavAvoidanceQuality quality) => quality switch
    {
        NavAvoidanceQuality.Low => 3,
        NavAvoidanceQuality.Medium => 5,
        NavAvoidanceQuality.Good => 7,
        NavAvoidanceQuality.High => MostNeighbours,
        _ => 0,
    };

    /// <summary>Makes room up front for a crowd spread over an area of <paramref name="sizeX"/> by <paramref name="sizeZ"/>.</summary>
    public void Reserve(float sizeX, float sizeZ) => _grid.Reserve(sizeX, sizeZ);

    /// <summary>Starts a frame of <paramref name="count"/> members, all hidden until they are filled in.</summary>
    public void Begin(int count)
    {
        if (_members.Length < count)
        {
            var size = Math.Max(count, _members.Length * 2);
            Array.Resize(ref _members, size);
            _neighbours = new NavCrowdNeighbour[size];
            _placed = new int[size];
        }

        _count = count;
        _largestRadius = 0f;
        _placedCount = 0;
        _binned = false;
    }

    /// <summary>Bins member <paramref name="index"/>, once it is filled in, where its neighbours will find it.</summary>
    public void Place(int index)
    {
        ref var member = ref _members[index];
        if (member.Role != NavCrowdRole.Hidden)
        {
            _largestRadius = MathF.Max(_largestRadius, member.Radius);
            _neighbours[index] = new NavCrowdNeighbour(member);
            _placed[_placedCount++] = index;
            _binned = false;
        }
    }

    /// <summary>Chooses every walking member's avoiding velocity and push.</summary>
    public void Solve(float deltaTime)
    {
        EnsureBinned();
        _stillWatch.Update(_members, _count, _grid);
        for (var i = 0; i < _count; i++)
        {
            ref var member = ref _members[i];
            member.Avoiding = member.Preferred;
            member.Push = Vector2.Zero;
            member.Blocked = false;
            if (member.Role == NavCrowdRole.Walking && member.MaxNeighbours > 0)
            {
                SolveOne(i, deltaTime);
                member.Blocked = HoldsBack(i, SettleMargin);
            }
            else if (member.Role == NavCrowdRole.Still)
            {
                member.Push = StepApart(i, deltaTime);
                member.Blocked = member.Settled && HoldsBack(i, WakeMargin);
            }
        }
    }

    /// <summary>
    /// How much of the share of avoidance between member and a neighbour of <paramref name="role"/> and
    /// <paramref name="priority"/> is the member's: 0 ignores it.
    /// </summary>
    internal static float ShareOf(in NavCrowdMember member, NavCrowdRole role, int priority)
    {
        if (role != NavCrowdRole.Walking)
        {
            return 1f;
        }

        return priority == member.Priority ? 0.5f : priority < member.Priority ? 1f : 0f;
    }

    private void SolveOne(int index, float deltaTime)
    {
        ref var member = ref _members[index];
        var nearCount = FindNearest(index, ref member);

        var lineCount = 0;
        var push = Vector2.Zero;
        var neighbours = _grid.EntryNeighbours;
        for (var n = 0; n < nearCount; n++)
        {
            ref readonly var other = ref neighbours[_nearEntry[n]];
            var share = ShareOf(member, other.Role, other.Priority);
            var still = other.Role == NavCrowdRole.Still;
            _lines[lineCount++] = NavOrca.Line(
                member.Position, member.Velocity, member.Radius,
                other.Position, still ? Vector2.Zero : other.Velocity, other.Radius,
                share, still ? StillTimeHorizon : TimeHorizon, deltaTime);

            var overlap = member.Radius + other.Radius - _nearDistance[n];
            if (overlap > 0f)
            {
                var away = member.Position - other.Position;
                var length = away.Length();
                // Standing exactly on top of each other: the lower index steps one way, the higher the other.
                var direction = length > 1e-5f ? away / length : new Vector2(index < _near[n] ? -1f : 1f, 0f);
                push += direction * (overlap * share * PushPerFrame);
            }
        }

        member.Avoiding = ChooseVelocity(member, lineCount, deltaTime);

        // Stepping out is part of the walk: never faster than the agent's own speed.
        var most = member.Speed * deltaTime;
        var pushLength = push.Length();
        member.Push = pushLength > most ? push * (most / pushLength) : push;
    }

    /// <summary>
    /// The velocity nearest the preferred one that keeps to the lines. An agent whose acceleration is small next to
    /// its speed looks only among the velocities it can reach this step, so the best it can do is what it does.
    /// </summary>
    private Vector2 ChooseVelocity(in NavCrowdMember member, int lineCount, float deltaTime)
    {
        if (lineCount == 0)
        {
            return member.Preferred;
        }

        var speed = MathF.Max(member.Speed, member.Preferred.Length());
        var lines = _lines.AsSpan(0, lineCount);
        var current = member.Velocity;

        // The preferred velocity is always within reach (the last step onto the goal may change more).
        var reach = MathF.Max(member.Acceleration * deltaTime, Vector2.Distance(member.Preferred, current));
        if (!(reach < speed))
        {
            return NavOrca.Solve(lines, speed, member.Preferred, _scratch);
        }

        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = lines[i] with { Point = lines[i].Point - current };
        }

        var chosen = current + NavOrca.Solve(lines, reach, member.Preferred - current, _scratch);
        var length = chosen.Length();
        return length > speed ? chosen * (speed / length) : chosen;
    }

}

using System.Numerics;
using Sightseer.Engine.Physics;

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
internal sealed class NavCrowd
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

    private const float CellSize = 2f;

    private readonly SpatialHashGrid _grid = new(CellSize);
    private readonly List<int> _found = new(64);
    private readonly int[] _near = new int[MostNeighbours];
    private readonly float[] _nearDistance = new float[MostNeighbours];
    private readonly NavOrcaLine[] _lines = new NavOrcaLine[MostNeighbours];
    private readonly NavOrcaLine[] _scratch = new NavOrcaLine[MostNeighbours];
    private NavCrowdMember[] _members = new NavCrowdMember[64];
    private int[] _stamps = new int[64];
    private int _stamp;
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

    /// <summary>Starts a frame of <paramref name="count"/> members, all hidden until they are filled in.</summary>
    public void Begin(int count)
    {
        if (_members.Length < count)
        {
            var size = Math.Max(count, _members.Length * 2);
            Array.Resize(ref _members, size);
            _stamps = new int[size];
            _stamp = 0;
        }

        _count = count;
        _largestRadius = 0f;
        _grid.Clear();
    }

    /// <summary>Bins member <paramref name="index"/>, once it is filled in, where its neighbours will find it.</summary>
    public void Place(int index)
    {
        ref var member = ref _members[index];
        if (member.Role != NavCrowdRole.Hidden)
        {
            _largestRadius = MathF.Max(_largestRadius, member.Radius);
            _grid.Insert(index, _grid.RangeOf(Around(member.Position, 0f)));
        }
    }

    /// <summary>Chooses every walking member's avoiding velocity and push.</summary>
    public void Solve(float deltaTime)
    {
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

    /// <summary>Whether a body of <paramref name="radius"/> fits at <paramref name="point"/> without touching any member but <paramref name="except"/>.</summary>
    public bool HasRoom(Vector2 point, float radius, int except)
    {
        Gather(point, radius + _largestRadius);
        foreach (var other in _found)
        {
            ref var member = ref _members[other];
            var reach = radius + member.Radius;
            if (other != except && Vector2.DistanceSquared(point, member.Position) < reach * reach)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether member <paramref name="index"/>, held up on its way, may press on through to its goal: nobody stands
    /// on the goal (within three quarters of the member's radius) and no neighbour walks to the same goal; or it has
    /// been held up <paramref name="long"/>, since nothing may keep an agent from its goal for good. A crowd that
    /// shares a goal settles round it before that.
    /// </summary>
    public bool MayPressOn(int index, bool @long) => @long || (!GoalIsTaken(index) && !GoalIsShared(index));

    /// <summary>Whether the body of another member stands on member <paramref name="index"/>'s goal.</summary>
    private bool GoalIsTaken(int index)
    {
        ref var member = ref _members[index];
        if (!member.HasGoal)
        {
            return true;
        }

        var onIt = member.Radius * TakenFraction;
        Gather(member.Goal, onIt);
        foreach (var other in _found)
        {
            if (other != index && Vector2.DistanceSquared(member.Goal, _members[other].Position) < onIt * onIt)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a neighbour of member <paramref name="index"/> walks to (or stands at) a goal too close to its own for both.</summary>
    private bool GoalIsShared(int index)
    {
        ref var member = ref _members[index];
        Gather(member.Position, member.Radius + NeighbourRange + _largestRadius);
        foreach (var other in _found)
        {
            ref var neighbour = ref _members[other];
            var reach = member.Radius + neighbour.Radius;
            if (other != index && neighbour.HasGoal && Vector2.DistanceSquared(member.Goal, neighbour.Goal) < reach * reach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the crowd at a goal others want too holds member <paramref name="index"/> where it is: it touches
    /// one already gathered there on its way, or it is as good as there (within its radius) while the goal is
    /// taken or shared.
    /// </summary>
    private bool HoldsBack(int index, float margin)
    {
        ref var member = ref _members[index];
        if (!member.HasGoal)
        {
            return false;
        }

        if (TouchesGatheredAhead(index, margin))
        {
            return true;
        }

        var there = Vector2.DistanceSquared(member.Position, member.Goal) <= member.Radius * member.Radius;
        return there && (GoalIsTaken(index) || GoalIsShared(index));
    }

    /// <summary>
    /// Whether the neighbour stands in the gathering at the member's goal: settled there, or standing at the end
    /// of a path to the same goal. Somebody who merely stands on the way is walked round instead.
    /// </summary>
    private static bool IsGatheredAt(in NavCrowdMember neighbour, in NavCrowdMember member)
    {
        if (neighbour.Role != NavCrowdRole.Still)
        {
            return false;
        }

        var reach = member.Radius + neighbour.Radius;
        return neighbour.Settled || (neighbour.HasGoal && Vector2.DistanceSquared(neighbour.Goal, member.Goal) < reach * reach);
    }

    /// <summary>Whether one gathered at the member's goal touches it (within <paramref name="margin"/>) on the side of that goal.</summary>
    private bool TouchesGatheredAhead(int index, float margin)
    {
        ref var member = ref _members[index];
        var toGoal = member.Goal - member.Position;
        var goalDistance = toGoal.Length();
        if (!member.HasGoal || goalDistance < 1e-4f)
        {
            return false;
        }

        toGoal /= goalDistance;
        Gather(member.Position, member.Radius + _largestRadius + margin);
        foreach (var other in _found)
        {
            ref var neighbour = ref _members[other];
            if (other == index || !IsGatheredAt(neighbour, member))
            {
                continue;
            }

            var offset = neighbour.Position - member.Position;
            var distance = offset.Length();
            // Within 60° of the way to the goal.
            if (distance < member.Radius + neighbour.Radius + margin && Vector2.Dot(offset, toGoal) > 0.5f * distance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How much of the share of avoidance between member and a neighbour is the member's: 0 ignores it.</summary>
    private static float ShareOf(in NavCrowdMember member, in NavCrowdMember other)
    {
        if (other.Role != NavCrowdRole.Walking)
        {
            return 1f;
        }

        return other.Priority == member.Priority ? 0.5f : other.Priority < member.Priority ? 1f : 0f;
    }

    private static Bounds Around(Vector2 point, float reach) =>
        new(new Vector3(point.X, 0f, point.Y), new Vector3(2f * reach, 0f, 2f * reach));

    /// <summary>
    /// Two standing still in each other (one stopped as it pressed through to its spot) step apart slowly, each
    /// its half; a standing agent never moves otherwise.
    /// </summary>
    private Vector2 StepApart(int index, float deltaTime)
    {
        ref var member = ref _members[index];
        Gather(member.Position, member.Radius + _largestRadius);
        var push = Vector2.Zero;
        foreach (var other in _found)
        {
            ref var neighbour = ref _members[other];
            if (other == index || neighbour.Role != NavCrowdRole.Still)
            {
                continue;
            }

            var away = member.Position - neighbour.Position;
            var distance = away.Length();
            var overlap = member.Radius + neighbour.Radius - distance;
            if (overlap > 0f)
            {
                var direction = distance > 1e-5f ? away / distance : new Vector2(index < other ? -1f : 1f, 0f);
                push += direction * (overlap * 0.5f);
            }
        }

        var most = StepApartSpeed * deltaTime;
        var length = push.Length();
        return length > most ? push * (most / length) : push;
    }

    private void SolveOne(int index, float deltaTime)
    {
        ref var member = ref _members[index];
        var nearCount = FindNearest(index, ref member);

        var lineCount = 0;
        var push = Vector2.Zero;
        for (var n = 0; n < nearCount; n++)
        {
            ref var other = ref _members[_near[n]];
            var share = ShareOf(member, other);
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

    /// <summary>The member's nearest neighbours it has a share of avoidance with, nearest first, into <see cref="_near"/>.</summary>
    private int FindNearest(int index, ref NavCrowdMember member)
    {
        Gather(member.Position, member.Radius + NeighbourRange + _largestRadius);
        var limit = Math.Min(member.MaxNeighbours, MostNeighbours);
        var count = 0;
        foreach (var other in _found)
        {
            if (other == index)
            {
                continue;
            }

            ref var neighbour = ref _members[other];
            var gap = Vector2.Distance(member.Position, neighbour.Position);
            if (gap - member.Radius - neighbour.Radius > NeighbourRange || ShareOf(member, neighbour) == 0f)
            {
                continue;
            }

            // Insertion into the short list, nearest first; when it is full the furthest drops off.
            int at;
            if (count < limit)
            {
                at = count++;
            }
            else if (gap < _nearDistance[limit - 1])
            {
                at = limit - 1;
            }
            else
            {
                continue;
            }

            while (at > 0 && _nearDistance[at - 1] > gap)
            {
                _near[at] = _near[at - 1];
                _nearDistance[at] = _nearDistance[at - 1];
                at--;
            }

            _near[at] = other;
            _nearDistance[at] = gap;
        }

        return count;
    }

    /// <summary>Every binned member within <paramref name="reach"/> of the point's cell range, into <see cref="_found"/>.</summary>
    private void Gather(Vector2 point, float reach)
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 0;
        }

        _found.Clear();
        _grid.Query(_grid.RangeOf(Around(point, reach)), _found, _stamps, ++_stamp);
    }
}

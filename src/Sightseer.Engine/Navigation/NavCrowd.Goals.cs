using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>Goals in a crowd: who settles at a shared one, and who may press on to its own.</summary>
internal sealed partial class NavCrowd
{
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
        var entries = _grid.Entries;
        var neighbours = _grid.EntryNeighbours;
        foreach (var found in _found)
        {
            if (entries[found] != index && Vector2.DistanceSquared(member.Goal, neighbours[found].Position) < onIt * onIt)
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
        var entries = _grid.Entries;
        var neighbours = _grid.EntryNeighbours;
        foreach (var found in _found)
        {
            var other = entries[found];
            ref readonly var neighbour = ref neighbours[found];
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
    private static bool IsGatheredAt(in NavCrowdNeighbour neighbour, in NavCrowdMember member)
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
        // Only those standing still can be gathered there.
        Gather(member.Position, member.Radius + _largestRadius + margin, stillOnly: true);
        var entries = _grid.Entries;
        var neighbours = _grid.EntryNeighbours;
        foreach (var found in _found)
        {
            var other = entries[found];
            ref readonly var neighbour = ref neighbours[found];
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
}

using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// A binned member as its neighbours read it: where it stands and goes and what the filters ask of it, in 32 bytes,
/// stored in the grid's cell order, so the neighbours of one member come from a few cache lines instead of one whole
/// member each.
/// </summary>
internal readonly struct NavCrowdNeighbour
{
    public readonly Vector2 Position;
    public readonly Vector2 Velocity;

    /// <summary>The end of the path it walks, when <see cref="HasGoal"/>.</summary>
    public readonly Vector2 Goal;
    public readonly float Radius;
    public readonly short Priority;
    public readonly NavCrowdRole Role;
    private readonly byte _flags;

    public NavCrowdNeighbour(in NavCrowdMember member)
    {
        Position = member.Position;
        Velocity = member.Velocity;
        Goal = member.Goal;
        Radius = member.Radius;
        Priority = (short)member.Priority;
        Role = member.Role;
        _flags = (byte)((member.HasGoal ? 1 : 0) | (member.Settled ? 2 : 0));
    }

    public bool HasGoal => (_flags & 1) != 0;

    public bool Settled => (_flags & 2) != 0;
}

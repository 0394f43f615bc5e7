using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>One agent in this frame's avoidance, on the x/z plane (x, z as a vector's X, Y).</summary>
internal struct NavCrowdMember
{
    public Vector2 Position;

    /// <summary>The velocity the agent has now.</summary>
    public Vector2 Velocity;

    /// <summary>The velocity its path asks for this step, within its speed and acceleration.</summary>
    public Vector2 Preferred;
    /// <summary>The end of the path it walks, when <see cref="HasGoal"/>.</summary>
    public Vector2 Goal;
    public bool HasGoal;
    public float Radius;
    public float Speed;
    public float Acceleration;
    public int Priority;
    public int MaxNeighbours;
    public NavCrowdRole Role;

    /// <summary>Stands still because it has settled against others gathered at its goal.</summary>
    public bool Settled;

    /// <summary>The velocity chosen to keep clear of the neighbours (the preferred one when nothing is in the way).</summary>
    public Vector2 Avoiding;

    /// <summary>How far to step out of neighbours it already stands in.</summary>
    public Vector2 Push;

    /// <summary>
    /// Held by the crowd at a goal others want too (touching one standing on the way there, or there already): a walking member settles there,
    /// a settled one stays. False for a settled member means the way has opened.
    /// </summary>
    public bool Blocked;
}

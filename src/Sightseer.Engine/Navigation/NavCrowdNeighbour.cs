using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// A binned member as the neighbour search reads it: where it stands and what the filters ask of it, in 16 bytes, so
/// the candidates of a search come from a few cache lines instead of one whole member each.
/// </summary>
internal readonly struct NavCrowdNeighbour(Vector2 position, float radius, int priority, NavCrowdRole role)
{
    public readonly Vector2 Position = position;
    public readonly float Radius = radius;
    public readonly short Priority = (short)priority;
    public readonly NavCrowdRole Role = role;
}

namespace Sightseer.Engine.Navigation;

/// <summary>
/// Neighbours standing still whose bodies overlap the member's by more than <see cref="Slop"/>. A packed crowd
/// stepping apart only nears rest, ever smaller overlaps each frame; below the slop it stands, so it costs nothing
/// more once it has.
/// </summary>
internal readonly struct StandingInIt : INeighbourFilter
{
    /// <summary>An overlap too small to see, left standing.</summary>
    public const float Slop = 1e-3f;

    public bool Accepts(in NavCrowdMember member, in NavCrowdNeighbour other, float gap) =>
        other.Role == NavCrowdRole.Still && member.Radius + other.Radius - gap > Slop;
}

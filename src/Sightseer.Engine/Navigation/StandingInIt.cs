namespace Sightseer.Engine.Navigation;

/// <summary>Neighbours standing still whose bodies overlap the member's.</summary>
internal readonly struct StandingInIt : INeighbourFilter
{
    public bool Accepts(in NavCrowdMember member, in NavCrowdNeighbour other, float gap) =>
        other.Role == NavCrowdRole.Still && member.Radius + other.Radius - gap > 0f;
}

namespace Sightseer.Engine.Navigation;

/// <summary>Neighbours whose bodies are within range and with whom the member has a share of avoidance.</summary>
internal readonly struct SharesAvoidance : INeighbourFilter
{
    public bool Accepts(in NavCrowdMember member, in NavCrowdNeighbour other, float gap) =>
        gap - member.Radius - other.Radius <= NavCrowd.NeighbourRange && NavCrowd.ShareOf(member, other.Role, other.Priority) > 0f;
}

namespace Sightseer.Engine.Navigation;

/// <summary>Which members a crowd's neighbour search keeps; a struct, so the search compiles once per kind.</summary>
internal interface INeighbourFilter
{
    bool Accepts(in NavCrowdMember member, in NavCrowdNeighbour other, float gap);
}

using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// What the place builders work with: the scene being built, the level record, the level-wide objects that exist
/// before any place (pools, guide, tourist manager, camera list, walkable grid) and the places built so far by id.
/// The pieces places are made of (zones, pay pads, lock signs, price tags, money piles) come from
/// <see cref="PlacePieces"/>.
/// </summary>
public sealed class LevelBuildContext
{
    private readonly Dictionary<string, Behaviour> _places = new(StringComparer.Ordinal);

    public LevelBuildContext(Scene scene, LevelRecord level, PoolSystem pools, BuiltGuide guide, AIManager tourists, CamerasController cameras, NavGrid grid)
    {
        Scene = scene;
        Level = level;
        Pools = pools;
        Guide = guide;
        Tourists = tourists;
        Cameras = cameras;
        Grid = grid;
    }

    public Scene Scene { get; }

    public LevelRecord Level { get; }

    public PoolSystem Pools { get; }

    public BuiltGuide Guide { get; }

    public AIManager Tourists { get; }

    public CamerasController Cameras { get; }

    public NavGrid Grid { get; }

    /// <summary>The behaviours of the places built so far (<c>BusActions</c>, <c>VenueActions</c>, …), by place id.</summary>
    public IReadOnlyDictionary<string, Behaviour> Places => _places;

    public void AddPlace(string id, Behaviour place)
    {
        if (!_places.TryAdd(id, place))
        {
            throw new InvalidOperationException($"The place \"{id}\" was built twice.");
        }
    }
}

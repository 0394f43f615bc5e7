using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// What the place builders work with: the scene being built, the level record, the level-wide objects that exist
/// before any place (pools, guide, tourist manager, camera list, walkable grid) and the places built so far by id.
/// The pieces places are made of (zones, pay pads, lock signs, price tags, money piles) come from
/// <see cref="ScenePieces"/>, <see cref="KeyedPlaceShell"/> and <see cref="MoneyPileBuilder"/>.
/// </summary>
public sealed class LevelBuildContext
{
    private readonly Dictionary<string, SceneObject> _places = new(StringComparer.Ordinal);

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

    /// <summary>Root objects of the places built so far, by place id.</summary>
    public IReadOnlyDictionary<string, SceneObject> Places => _places;

    public void AddPlace(string id, SceneObject root)
    {
        if (!_places.TryAdd(id, root))
        {
            throw new InvalidOperationException($"The place \"{id}\" was built twice.");
        }
    }
}

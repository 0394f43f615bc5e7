using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// The level's object pool: the level's pools (money pieces under "Dollar", one pool per store item tag) and the
/// money counter's "yellowSplash". Templates are inactive scene objects made first, so the pool can clone them
/// when it wakes.
/// </summary>
public static class PoolsBuilder
{
    public const int SplashPoolSize = 10;

    private static readonly Vector3 BurgerSize = new(0.5f, 0.35f, 0.5f);

    [MethodImpl(RunsOnce.Unoptimized)]
    public static PoolSystem Build(Scene scene, LevelRecord level)
    {
        var pools = new List<PoolSystem.Pool>(level.Pools.Count + 1);
        foreach (var record in level.Pools)
        {
            pools.Add(new PoolSystem.Pool { tag = record.Tag, prefab = Template(scene, level, record.Tag), size = record.Size });
        }

        if (!pools.Exists(pool => pool.tag == CoinUIMovementController.SplashTag))
        {
            pools.Add(new PoolSystem.Pool { tag = CoinUIMovementController.SplashTag, prefab = MoneyPrefabs.CreateYellowSplash(scene), size = SplashPoolSize });
        }

        var system = scene.CreateObject("PoolSystem").AddBehaviour<PoolSystem>();
        system.pools = pools;
        return system;
    }

    [MethodImpl(RunsOnce.Unoptimized)]
    private static SceneObject Template(Scene scene, LevelRecord level, string tag)
    {
        if (tag == LevelRules.MoneyPoolTag)
        {
            return MoneyPrefabs.CreatePiece(scene);
        }

        var store = level.Stores.FirstOrDefault(candidate => candidate.Supply.ItemTag == tag);
        return Item(scene, tag, store?.Product ?? WishKind.Hamburger);
    }

    /// <summary>A store item: its model and the wish it serves, which the desk checks.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static SceneObject Item(Scene scene, string tag, WishKind product)
    {
        var item = scene.CreateObject(tag);
        item.SetActive(false);
        var visual = PlacePieces.AddVisual(item, ModelNames.Burger, BurgerSize, Vector4.One, false);
        visual.castsShadow = true;
        item.AddBehaviour<Actions>().action = TouristManagerBuilder.Wish(product);
        return item;
    }
}

/*
 * Guards the persistent scene, which outlives level loads, against objects piling up in it. Both
 * tests raise the splash event the game itself uses, load levels through the interface and count
 * the objects still alive. The first compares ten loads with one another; the second checks that
 * splashes vanish with their level and can be spawned again.
 */
using System.Numerics;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Tests.Meta.LevelEnd;

namespace Sightseer.Game.Tests.Interface;

public sealed class PersistentInterfaceTests
{
    [Fact]
    public void Ten_level_loads_with_completions_rankings_claims_and_splashes_leave_the_persistent_scene_as_it_was()
    {
        using var game = new LevelEndWorld(sceneCount: 3);
        // The baseline is taken after the first load, not at boot, so objects made once on first
        // use do not count as a leak; each later load must match it exactly.
        int? settled = null;
        for (var load = 0; load < 10; load++)
        {
            game.Complete(15f, settleSeconds: 0.5f);
            game.Ui.LeaderBoardCount();
            for (var i = 0; i < 3; i++)
            {
                Events.SpawnVFXForUIEvent?.Invoke(CoinUIMovementController.SplashTag, new Vector3(100f * i, 1700f, 0f), 100f);
            }

            game.World.RunSeconds(0.2f);
            game.Ui.HideLeaderBoard();
            game.Needle.ScoreMultiplier();
            // Wraps round the three scenes: 0, 1, 2, then 0 again.
            var next = (game.World.ActiveScene.BuildIndex + 1) % 3;
            Assert.True(game.World.RunUntil(() => game.World.ActiveScene.BuildIndex == next, 5f), $"load {load} never happened");
            game.World.RunSeconds(1.5f);
            // Destroyed objects may still be listed, so they are filtered out of the count.
            var live = game.Persistent.Objects.Count(o => !o.IsDestroyed);
            settled ??= live;
            Assert.True(settled == live, $"after load {load + 1} the persistent scene holds {live} objects, {settled} after the first");
        }

        Assert.DoesNotContain(game.Persistent.Objects, o => !o.IsDestroyed && o.Name == CoinUIMovementController.SplashTag);
    }

    [Fact]
    public void Splashes_lent_to_the_interface_go_with_the_level_that_lent_them()
    {
        using var game = new LevelEndWorld(sceneCount: 2);
        for (var i = 0; i < 3; i++)
        {
            Events.SpawnVFXForUIEvent?.Invoke(CoinUIMovementController.SplashTag, Vector3.Zero, 100f);
        }

        Assert.Equal(3, game.LiveCount(CoinUIMovementController.SplashTag));
        game.Ui.RestartLevel();
        game.World.RunFrames(2);

        Assert.Equal(0, game.LiveCount(CoinUIMovementController.SplashTag));
        // One new splash must appear after the reload, so the spawner has not kept hold of those
        // that went with the old level.
        Events.SpawnVFXForUIEvent?.Invoke(CoinUIMovementController.SplashTag, Vector3.Zero, 100f);
        Assert.Equal(1, game.LiveCount(CoinUIMovementController.SplashTag));
    }
}

/*
 * Checks that PoolSystem prepares copies of a template at level load, hands them out in turn and
 * grows when all are in use. Each test loads a scene through LoadPool, takes copies with
 * SpawnFromPool and returns one by switching it inactive. Being inactive is what marks a copy as
 * free.
 */
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;

namespace Sightseer.Game.Tests.Core;

public sealed class PoolSystemTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Copies_are_made_inactive_under_the_pool_when_the_level_is_created()
    {
        var pool = LoadPool(3, out _);

        var copies = pool.poolDictionary["Dollar"].ToArray();
        Assert.Equal(3, copies.Length);
        Assert.All(copies, copy =>
        {
            Assert.False(copy.ActiveSelf);
            Assert.Same(pool.Transform, copy.Transform.Parent);
        });
        Assert.Same(pool, PoolSystem.instance);
    }

    [Fact]
    public void Copies_are_handed_out_in_rotation_passing_over_those_still_in_use()
    {
        var pool = LoadPool(3, out var pile);
        // Snapshot of the queue before anything is taken, to compare with the order of handing
        // out.
        var cloneOrder = pool.poolDictionary["Dollar"].ToArray();

        var first = pool.SpawnFromPool("Dollar", pile);
        var second = pool.SpawnFromPool("Dollar", pile);
        var third = pool.SpawnFromPool("Dollar", pile);
        Assert.Equal(cloneOrder, [first!, second!, third!]);
        Assert.All(cloneOrder, copy =>
        {
            Assert.True(copy.ActiveSelf);
            Assert.Same(pile, copy.Transform.Parent);
        });

        // The first copy is next in turn but still active, so the pool must pass over it to reach
        // the second. The null parent then leaves that copy with no parent at all.
        second!.SetActive(false);
        Assert.Same(second, pool.SpawnFromPool("Dollar", null));
        Assert.Null(second.Transform.Parent);
    }

    [Fact]
    public void A_request_with_every_copy_in_use_clones_one_more_into_the_pool()
    {
        var pool = LoadPool(2, out var pile);
        var inUse = new[] { pool.SpawnFromPool("Dollar", pile), pool.SpawnFromPool("Dollar", pile) };

        var extra = pool.SpawnFromPool("Dollar", pile);

        Assert.NotNull(extra);
        Assert.DoesNotContain(extra, inUse);
        Assert.True(extra.ActiveSelf);
        Assert.Equal("Dollar(template)", extra.Name);
        // The extra copy joins the pool for good, so two become three. A copy freed later is still
        // found and reused.
        Assert.Equal(3, pool.poolDictionary["Dollar"].Count);

        inUse[0]!.SetActive(false);
        Assert.Same(inUse[0], pool.SpawnFromPool("Dollar", pile));
    }

    [Fact]
    public void An_unknown_tag_gives_nothing()
    {
        var pool = LoadPool(1, out var pile);

        Assert.Null(pool.SpawnFromPool("leaderboard", pile));
    }

    [Fact]
    public void The_pool_of_a_newly_loaded_scene_replaces_the_destroyed_one()
    {
        // Loading a second scene destroys the first pool, so the static instance must move to the
        // new one.
        var old = LoadPool(1, out _);

        var fresh = LoadPool(1, out _);

        Assert.True(old.IsDestroyed);
        Assert.Same(fresh, PoolSystem.instance);
    }

    /// <summary>
    /// Builds a scene with a template, a pile and a pool. The locals are needed because a lambda
    /// cannot capture an out parameter; Load has run the callback by the time it returns, so both
    /// are set.
    /// </summary>
    private PoolSystem LoadPool(int size, out Transform pile)
    {
        PoolSystem pool = null!;
        Transform pileTransform = null!;
        _world.Load(scene =>
        {
            var template = scene.CreateObject("Dollar(template)");
            // With an inactive template, the handed-out copies are active only because the pool
            // switches them on.
            template.SetActive(false);
            pileTransform = scene.CreateObject("pile").Transform;
            pool = scene.CreateObject("pool").AddBehaviour<PoolSystem>();
            // The entry is added after AddBehaviour, which works because the pool makes its copies
            // later in the load.
            pool.pools.Add(new PoolSystem.Pool { tag = "Dollar", prefab = template, size = size });
        });
        pile = pileTransform;
        return pool;
    }
}

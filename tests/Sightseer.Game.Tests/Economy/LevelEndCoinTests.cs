/*
 * Checks the coin shown at the end of a level and the splash it sets off at the money counter. One
 * test launches the coin and steps simulated time until it has landed and gone. The other two
 * raise the splash event themselves and inspect the pooled copy that answers it. xUnit creates the
 * class anew for each test, so every test has its own booted world, disposed afterwards.
 */
using System.Numerics;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;

namespace Sightseer.Game.Tests.Economy;

public sealed class LevelEndCoinTests : IDisposable
{
    private readonly MoneyWorld _money = new();

    public void Dispose() => _money.Dispose();

    [Fact]
    public void A_level_end_coin_grows_flies_to_the_counter_splashes_there_and_goes()
    {
        var splashes = new List<(string Tag, Vector3 Position, float Scale, float Time, Vector3 Coin)>();
        var coin = ObjectCloner.Clone(_money.LevelEndCoin, _money.Ui.Transform);
        // The handler records the clock and the coin's position at the moment of the event,
        // because the coin is destroyed soon after and could not be measured later.
        Events.SpawnVFXForUIEvent += (tag, position, scale) => splashes.Add((tag, position, scale, (float)_money.World.Context.Clock.Time, coin.Transform.Position));
        var start = _money.Ui.score;
        coin.Transform.Position = new Vector3(540f, 900f, 0f);
        coin.SetActive(true);
        var launched = (float)_money.World.Context.Clock.Time;

        _money.World.RunSeconds(0.1f);
        var growing = coin.Transform.LocalScale.X;
        _money.World.RunSeconds(0.15f);
        var grown = coin.Transform.LocalScale;
        // This brings the total to 0.75 s, just past the latest accepted splash at 0.74 s, so the
        // coin must still exist here. It must be gone at 0.85 s.
        _money.World.RunSeconds(0.5f);
        var afterSplash = coin.IsDestroyed;
        _money.World.RunSeconds(0.1f);

        Assert.InRange(growing, 0.2f, 0.8f);
        Assert.Equal(Vector3.One, grown);
        var splash = Assert.Single(splashes);
        Assert.Equal(("yellowSplash", _money.Ui.hudScore!.Transform.Position, 100f), (splash.Tag, splash.Position, splash.Scale));
        Assert.InRange(splash.Time - launched, 0.68f, 0.74f);
        Assert.True(Vector3.Distance(_money.Ui.scoreHudCenter!.Transform.Position, splash.Coin) < 1e-3f, "splashes where the coin landed");
        Assert.False(afterSplash, "removed just after it lands, not before");
        Assert.True(coin.IsDestroyed);
        // The coin is only for show: its landing must not change the balance.
        Assert.Equal(start, _money.Ui.score);
    }

    [Fact]
    public void The_counter_splash_plays_on_the_interface_from_the_pool_and_frees_itself()
    {
        var at = new Vector3(300f, 1700f, 0f);

        Events.SpawnVFXForUIEvent?.Invoke("yellowSplash", at, 100f);
        var splash = _money.Pool.poolDictionary["yellowSplash"].Single(copy => copy.ActiveSelf);
        var effect = splash.GetBehaviour<ParticleEffect>()!;

        Assert.Same(_money.Ui.Transform, splash.Transform.Parent);
        Assert.True(Vector3.Distance(at, splash.Transform.Position) < 1e-3f);
        Assert.Equal(Quaternion.Identity, splash.Transform.Rotation);
        Assert.True(effect.onInterface);
        Assert.Equal(100f, effect.scale);
        Assert.True(effect.IsPlaying);

        _money.World.Until("the splash frees itself", () => !splash.ActiveSelf, 2f);
    }

    [Fact]
    public void Only_the_children_before_the_first_one_without_an_effect_get_the_stop_action()
    {
        // The copy at the front of the pool is the next to be served, so children added to it here
        // are the ones the event will meet. Serving moves it to the back, which the check on the
        // last entry confirms.
        var copy = _money.Pool.poolDictionary["yellowSplash"].First();
        var children = new[] { "spark", "plain", "late" }.Select(name => copy.CreateChild(name)).ToArray();
        var first = children[0].AddBehaviour<ParticleEffect>();
        var late = children[2].AddBehaviour<ParticleEffect>();
        first.looping = late.looping = true;

        Events.SpawnVFXForUIEvent?.Invoke("yellowSplash", Vector3.Zero, 100f);

        Assert.Same(copy, _money.Pool.poolDictionary["yellowSplash"].Last());
        Assert.Equal(ParticleStopAction.Disable, first.stopAction);
        // The walk over the children ends at "plain", which has no effect, so "late" keeps its
        // default although it has one.
        Assert.Equal(ParticleStopAction.None, late.stopAction);
    }
}

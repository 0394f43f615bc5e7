/*
 * Checks how a store comes up from its saved key and what happens when the guide pays its price.
 * Each test builds its own StoreWorld, lets game time pass, and then compares the store, its pad,
 * lock sign and supply, the saved value and the purchase events.
 */
using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Game.Core;
using Sightseer.Game.Tests.Tourists;

namespace Sightseer.Game.Tests.Places.Stores;

public sealed class OpeningTests : IDisposable
{
    /// <summary>
    /// Set at the start of each test, since the saved key and balance differ; Dispose relies on
    /// that.
    /// </summary>
    private StoreWorld _world = null!;

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(null, false, false, "")]
    [InlineData(0, false, true, "")]
    [InlineData(1, true, false, "False")]
    public void The_saved_key_restores_the_store_locked_offered_or_open(int? savedKey, bool opened, bool padOn, string purchases)
    {
        _world = new StoreWorld(savedKey);
        var building = _world.Store.storesMainObject!;
        var startScale = StoreWorld.Record.Building.StartScale;
        // Checked before any time is run: a store restored as open has begun to grow but hasn't
        // reached full size, which it does within the next 1.1 s.
        Assert.Equal(opened, building.LocalScale.X > startScale);
        Assert.True(building.LocalScale.X < 1f);
        Assert.Equal("$90", _world.Store.valueText!.text);

        _world.World.RunSeconds(1.1f);

        Assert.Equal(opened, _world.Store.isOpened);
        Assert.Equal(new Vector3(opened ? 1f : startScale), building.LocalScale);
        Assert.Equal(padOn, _world.Child("PayPad").GetBehaviour<BoxCollider>()!.Enabled);
        Assert.Equal(padOn ? Vector3.One : Vector3.Zero, _world.Child("PayPad").Transform.LocalScale);
        Assert.Equal(opened || padOn ? Vector3.Zero : Vector3.One, _world.Child("LockSign").Transform.LocalScale);
        Assert.Equal(opened ? Vector3.One : Vector3.Zero, _world.Supply.Transform.LocalScale);
        // Each purchase event adds its flag to the list. Restoring an open store reports False,
        // while paying for one reports true in the other test.
        Assert.Equal(purchases, string.Join(",", _world.Purchases));
        // A key that was never written reads as -1, so the null case also shows that loading
        // doesn't save anything.
        Assert.Equal(savedKey ?? -1, _world.World.Store.GetInt(StoreWorld.SavedKey, -1));
    }

    [Fact]
    public void Paying_off_the_price_opens_the_store_saves_it_and_offers_the_next_place()
    {
        _world = new StoreWorld(savedKey: 0, balance: 500f);
        var seenAtOpening = new List<(bool Opened, int Saved, int Next)>();
        // Takes the values while the event is being raised; read afterwards, they couldn't show
        // whether the opening, the save and the next offer came before it.
        Events.onVenuePurchased += _ => seenAtOpening.Add(
            (_world.Store.isOpened, _world.World.Store.GetInt(StoreWorld.SavedKey, -1), _world.Level.Manager.lastActivatedAction));
        _world.World.RunSeconds(0.6f);

        _world.GuidePosition = StoreWorld.Record.PayPad.Position;
        _world.World.Until("the store opens", () => _world.Store.isOpened, 3f);
        // 500 less the price of 90 leaves 410, with up to one unit of tolerance.
        Assert.InRange(_world.Ui.score, 410f - 1f, 410f);
        _world.GuidePosition = StoreWorld.Outside;

        // The news goes out last, once the store is open, saved and has offered the next entry.
        Assert.Equal([(true, 1, 1)], seenAtOpening);
        Assert.Equal([true], _world.Purchases);
        Assert.True(_world.NextEntry.SceneObject.GetBehaviour<FakeLock>()!.IsPurchasable);
        Assert.False(_world.Child("PayPad").GetBehaviour<BoxCollider>()!.Enabled);

        _world.World.RunSeconds(1f);
        Assert.Equal(Vector3.One, _world.Store.storesMainObject!.LocalScale);
        Assert.Equal(Vector3.One, _world.Supply.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, _world.Child("PayPad").Transform.LocalScale);

        // Open for good: its pad takes no more money.
        var balance = _world.Ui.score;
        // Standing on the pad again for a second would lower the balance if it still took payment.
        _world.GuidePosition = StoreWorld.Record.PayPad.Position;
        _world.World.RunSeconds(1f);
        Assert.Equal(balance, _world.Ui.score);
        Assert.Equal([true], _world.Purchases);
    }
}

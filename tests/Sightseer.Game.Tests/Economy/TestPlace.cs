/*
 * Provides a concrete purchasable place, built in code, for tests of the shared payment. The
 * static builder assembles the lock, pay pad, bar and price text; at its start the place shows its
 * price and restores its saved state. The base class supplies the payment, asks here whether the
 * guide is on the pad, and has the opening done here too. Public counters let tests see what
 * happened and when.
 */
using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Economy;
using Sightseer.Game.Player;

namespace Sightseer.Game.Tests.Economy;

/// <summary>
/// The smallest bought place: price text and saved state at its first frame, the shared payment, and opening
/// steps that save the key and show the open look. Its pay pad is the lock's money sign.
/// </summary>
internal sealed class TestPlace : PurchasablePlace
{
    public bool alreadyOpened;
    public LockAndUnlock lockAndUnlock = null!;
    public string padTag = "VenueUnlockingArea";
    public int openings;
    public long openedAtFrame = -1;
    /// <summary>
    /// Counts starts that found the place already open; such a restore does not raise the count of
    /// openings.
    /// </summary>
    public int startUps;

    protected override bool IsOpenedPlace => alreadyOpened;

    /// <summary>
    /// Without a guide the pattern fails and the answer is false. The tag selects which of the
    /// guide's flags is read, and a tag not listed falls back to the venue flag.
    /// </summary>
    protected override bool IsGuideOnPayPad => PlayerInteractions.Instance is { } guide && padTag switch
    {
        "StoreUnlockingArea" => guide.unlockingStoresActive,
        "AIUnlockArea" => guide.unlockingAIActive,
        _ => guide.unlockingVenuesActive,
    };

    /// <summary>A place at the origin whose pay pad (tagged <paramref name="padTag"/>) stands at <paramref name="padPosition"/>.</summary>
    public static TestPlace Build(Scene scene, string name, string padTag, Vector3 padPosition, float price, VirtualCamera? unlockCamera = null)
    {
        var root = scene.CreateObject(name);
        var lockAndUnlock = root.AddBehaviour<LockAndUnlock>();
        // The lower-cased name becomes part of the saved keys: "Stop" is stored under "0:stop".
        lockAndUnlock.prefValueWithPrefix = name.ToLowerInvariant();
        lockAndUnlock.unlockCamera = unlockCamera;

        var lockSign = root.CreateChild("LockSign").Transform;
        lockSign.LocalScale = new Vector3(1.5f);
        lockAndUnlock.lockUI = lockSign;

        var pad = root.CreateChild("PayPad");
        pad.Tag = padTag;
        pad.Transform.Position = padPosition;
        pad.Transform.LocalScale = new Vector3(1.2f);
        var box = pad.AddBehaviour<BoxCollider>();
        box.isTrigger = true;
        // Dividing by the pad's scale of 1.2 cancels it, so the box covers 2 by 2 units on the
        // ground.
        box.size = new Vector3(2f / 1.2f, 2f, 2f / 1.2f);
        box.center = new Vector3(0f, 0.5f, 0f);
        lockAndUnlock.moneyUI = pad.Transform;

        var area = root.CreateChild("WorkingArea").Transform;
        area.LocalScale = new Vector3(3f, 1f, 3f);
        lockAndUnlock.interactionArea = area;

        var place = root.AddBehaviour<TestPlace>();
        place.lockAndUnlock = lockAndUnlock;
        place.padTag = padTag;
        // The price and the lock must be set before the start step, which reads both.
        place.startUnlockingValue = price;
        place._slider = pad.CreateChild("Bar").AddBehaviour<Slider>();
        place.valueText = pad.CreateChild("Price").AddBehaviour<Text>();
        return place;
    }

    protected override void Start()
    {
        // The full price goes first so that a saved remainder can replace it; in the other order a
        // half-paid place would show its whole price again.
        ShowFullPrice();
        alreadyOpened = RestoreSavedState(lockAndUnlock);
        if (alreadyOpened)
        {
            startUps++;
        }
    }

    protected override void OpenPlace()
    {
        alreadyOpened = true;
        SaveOpened(lockAndUnlock);
        lockAndUnlock.RearangeUIAfterUnlock();
        openings++;
        openedAtFrame = Time.FrameCount;
    }
}

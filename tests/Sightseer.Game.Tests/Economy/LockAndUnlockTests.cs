/*
 * Checks how a place moves between locked, purchasable and open, and how that state is kept in the
 * store under a key that joins the level number and the place's name. Tests fill the store first,
 * then boot a level with one place and a guide, and let time run so the lock can show its state.
 * Offers are gathered through a global event, while scales, colliders and camera priorities show
 * what the player would see. One test goes the whole way from offer through payment to the saved
 * open state.
 */
using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Interface;
using Sightseer.Game.Places.Phases;
using Sightseer.Game.Tests.Player;

namespace Sightseer.Game.Tests.Economy;

public sealed class LockAndUnlockTests : IDisposable
{
    /// <summary>
    /// Far from the pad, about 67 units away, so the guide does not start paying until a test moves
    /// it there.
    /// </summary>
    private static readonly Vector3 Outside = new(50f, 0f, 50f);
    private static readonly Vector3 OnPad = new(0f, 0f, 5f);

    private readonly GameTestWorld _world = new();
    private readonly List<IMakePurchasable> _offered = [];
    private TestPlace _place = null!;
    private GuideRig _guide = null!;
    private VirtualCamera _guideCamera = null!;
    private VirtualCamera _placeCamera = null!;

    public LockAndUnlockTests()
    {
        // Subscribing before any boot matters, because a place stored as purchasable is offered
        // while the level loads.
        Events.onPlaceMadePurchasable += _offered.Add;
    }

    public enum Look
    {
        Locked,
        Purchasable,
        Open,
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Only the key prefixed with the current level counts: 0 means purchasable and 1 open, while a
    /// missing key or another value such as 2 leaves the place locked. So "0:stop" = 1 opens the
    /// place on level 0 but not on level 1, and a bare "stop" is ignored.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, Look.Locked)]
    [InlineData("0:stop", 0, 0, Look.Purchasable)]
    [InlineData("0:stop", 1, 0, Look.Open)]
    [InlineData("0:stop", 2, 0, Look.Locked)]
    [InlineData("stop", 1, 0, Look.Locked)]
    [InlineData("0:stop", 1, 1, Look.Locked)]
    [InlineData("3:stop", 0, 3, Look.Purchasable)]
    public void A_place_loads_in_the_state_its_key_holds_for_the_level_being_played(string? key, int value, int level, Look look)
    {
        if (key is not null)
        {
            _world.Store.SetInt(key, value);
        }

        // The store has to be complete before booting, since the place reads its state as it
        // loads.
        _world.Store.SetInt("Level", level);
        BootPlace(withCameras: false);
        // The scales below are compared exactly, so their changes need time to finish first.
        _world.RunSeconds(0.6f);

        var lockAndUnlock = _place.lockAndUnlock;
        Assert.Equal(look == Look.Purchasable, lockAndUnlock.moneyUICollider!.Enabled);
        Assert.Equal(look == Look.Purchasable ? new Vector3(1.2f) : Vector3.Zero, lockAndUnlock.moneyUI!.LocalScale);
        Assert.Equal(look == Look.Locked ? new Vector3(1.5f) : Vector3.Zero, lockAndUnlock.lockUI!.LocalScale);
        Assert.Equal(look == Look.Open ? new Vector3(3f, 1f, 3f) : Vector3.Zero, lockAndUnlock.interactionArea!.LocalScale);
        Assert.Equal(look == Look.Open, _place.alreadyOpened);
        Assert.Equal(look == Look.Open ? 1 : 0, _place.startUps);
        Assert.Equal(look == Look.Purchasable ? [lockAndUnlock] : [], _offered);
        // Loading a place that is already open runs its start-up but must not count as a new
        // opening.
        Assert.Equal(0, _place.openings);
    }

    [Fact]
    public void A_restart_with_the_place_purchasable_replays_its_offer_with_the_camera_view()
    {
        _world.Store.SetInt("0:stop", 0);
        BootPlace(withCameras: true);
        var pad = _place.lockAndUnlock.moneyUICollider!;
        Assert.False(pad.Enabled);

        Assert.Equal([_place.lockAndUnlock], _offered);
        Assert.Equal((1, 2), (_guideCamera.Priority, _placeCamera.Priority));
        // The priorities change at once, but the camera system needs a frame to make the place's
        // camera the active one.
        _world.RunFrames(1);
        Assert.Same(_placeCamera, _world.Context.Cameras.ActiveCamera);

        // The pad appears after a second of looking at the place ...
        _world.RunSeconds(0.9f);
        Assert.False(pad.Enabled);
        _world.RunSeconds(0.2f);
        Assert.True(pad.Enabled);

        // ... and the view returns to the guide 1.5 s later.
        _world.RunSeconds(1.3f);
        Assert.Equal((1, 2), (_guideCamera.Priority, _placeCamera.Priority));
        // About 2.6 s have now run: 1 s until the pad appears plus 1.5 s until the view returns
        // gives 2.5 s, which the checks before and after this step enclose.
        _world.RunSeconds(0.2f);
        Assert.Equal((2, 1), (_guideCamera.Priority, _placeCamera.Priority));
        // The fallback of -1 tells a stored 0 from a missing key, so this proves the replay left
        // the place purchasable.
        Assert.Equal(0, _world.Store.GetInt("0:stop", -1));
    }

    [Fact]
    public void Paying_off_saves_the_place_open_for_this_level_and_shows_it_in_colour()
    {
        Visual[] scenery = [];
        _world.Boot(buildLevel: (scene, _) =>
        {
            _guide = GuideRig.Build(scene, Outside);
            _place = TestPlace.Build(scene, "Stop", "VenueUnlockingArea", OnPad, price: 100f);
            var root = _place.SceneObject;
            root.AddBehaviour<MaterialBlackAndWhiteActions>();
            var hidden = root.CreateChild("Roof");
            scenery = [root.CreateChild("Walls").AddBehaviour<Visual>(), hidden.AddBehaviour<Visual>()];
            // An inactive child is included because paying off must restore the colour of hidden
            // scenery too.
            hidden.SetActive(false);
            foreach (var visual in scenery)
            {
                visual.desaturation = 1f;
            }
        });
        // Enough to cover the price of 100, so the balance cannot hold up the payment.
        UIManager.Instance!.score = 500f;
        _place.lockAndUnlock.MakePlacePurchasable(true);
        _world.RunSeconds(0.6f);

        // Standing on the pad is what starts the payment; no purchase method is called directly.
        _guide.Position = OnPad;
        _world.Until("the place opens", () => _place.openings > 0, 3f);
        _world.RunSeconds(0.6f);

        var lockAndUnlock = _place.lockAndUnlock;
        Assert.Equal(1, _world.Store.GetInt("0:stop", -1));
        Assert.False(_world.Store.HasKey("stop"));
        // GetPrefString returns the bare name, without the level prefix used in the store.
        Assert.Equal("stop", lockAndUnlock.GetPrefString());
        Assert.Equal(new Vector3(3f, 1f, 3f), lockAndUnlock.interactionArea!.LocalScale);
        Assert.Equal(Vector3.Zero, lockAndUnlock.moneyUI!.LocalScale);
        Assert.Equal(Vector3.Zero, lockAndUnlock.lockUI!.LocalScale);
        Assert.All(scenery, visual => Assert.Equal(0f, visual.desaturation));
        Assert.False(lockAndUnlock._materialBlackAndWhiteActions!.Enabled);

        // An open place is not offered again.
        _offered.Clear();
        lockAndUnlock.MakePlacePurchasable(true);
        _world.RunSeconds(0.6f);
        Assert.Empty(_offered);
        Assert.Equal(1, _world.Store.GetInt("0:stop", -1));
    }

    /// <summary>
    /// Builds the level with the guide away from the pad. Without cameras the place gets a null
    /// camera, and the pad can appear without the timed camera view.
    /// </summary>
    private void BootPlace(bool withCameras)
    {
        _world.Boot(buildLevel: (scene, _) =>
        {
            VirtualCamera? placeCamera = null;
            var controller = withCameras ? scene.CreateObject("Cameras").AddBehaviour<CamerasController>() : null;
            _guide = GuideRig.Build(scene, Outside);
            if (controller is not null)
            {
                // The guide's own rig follows it at the active priority.
                _guideCamera = _guide.Camera;
                controller.playerCamera = _guideCamera;
                _placeCamera = placeCamera = scene.CreateObject("StopCamera").AddBehaviour<VirtualCamera>();
                // Starts below the guide's camera, so the later priority of 2 can only come from
                // the offer.
                _placeCamera.Priority = 1;
            }

            _place = TestPlace.Build(scene, "Stop", "VenueUnlockingArea", OnPad, price: 100f, placeCamera);

            // Pads are laid out switched off; the lock switches them on when it offers the place.
            _place.lockAndUnlock.moneyUI!.SceneObject.GetBehaviour<BoxCollider>()!.Enabled = false;
        });
    }
}

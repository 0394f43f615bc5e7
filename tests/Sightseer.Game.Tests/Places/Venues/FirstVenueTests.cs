/*
 * Plays the start of the shipped level in one run: the first stop opens, the first venue is shown
 * by its own camera and paid for, and the level is restarted to see what was kept. Each step needs
 * the state left by the one before, so their order matters. Visuals collects the venue's rendered
 * parts, whose desaturation tells a locked venue from a bought one.
 */
using Sightseer.Engine.Rendering;
using Sightseer.Game.Economy;
using Sightseer.Game.Tests.Levels.Building;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.Venues;

/// <summary>The first venue of the shipped level: offered by the action list, paid for, kept across a restart.</summary>
public sealed class FirstVenueTests : IDisposable
{
    private readonly ShippedLevelRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_first_venue_is_offered_with_its_camera_bought_in_colour_and_offers_the_next_entry()
    {
        _run.Boot();
        var cameras = _run.World.Context.Cameras;
        var guideCamera = _run.Built.Guide.Camera.SceneObject;
        _run.World.RunFrames(1);
        Assert.Same(guideCamera, cameras.ActiveCamera!.SceneObject);

        var stop = _run.Stop(0);
        _run.WalkTo(stop.unlockBusField!.Transform.Position, 3f);
        _run.World.Until("the stop opens", () => stop.alreadyOpened, 3f);
        var actions = AIManager.Instance!.levelActions;
        var venue = actions[0].venueScript!;
        var venueLock = (LockAndUnlock)venue.PurchasableMaker!;
        _run.World.RunFrames(2);
        Assert.Same(venueLock.unlockCamera, cameras.ActiveCamera);
        _run.World.Until("the guide camera is back", () => cameras.ActiveCamera!.SceneObject == guideCamera, 3f);

        // The model filter singles out the landmark among the venue's visuals; its desaturation is
        // 1 while locked and must drop to 0 on purchase.
        var landmark = Visuals(venue.SceneObject).Where(v => v.model is "statue" or "globe").ToList();
        Assert.Single(landmark);
        Assert.Equal(1f, landmark[0].desaturation);

        _run.Ui.ScoreAdd(100f);
        _run.WalkTo(venueLock.moneyUI!.Position, 8f);
        _run.World.Until("the venue opens", () => venue.alreadyOpened, 3f);

        Assert.Equal(LockAndUnlock.OpenValue, _run.Store.GetInt(venueLock.LevelKey));
        Assert.Equal(0f, landmark[0].desaturation);
        Assert.False(venueLock.moneyUICollider!.Enabled);
        var next = (LockAndUnlock)actions[1].storeActions!.PurchasableMaker!;
        // A key that was never written reads as -1 here, so a missing entry does not come back as
        // GetInt's own default.
        Assert.Equal(LockAndUnlock.PurchasableValue, _run.Store.GetInt(next.LevelKey, -1));
        Assert.Equal(1, AIManager.Instance.lastActivatedAction);

        _run.Ui.RestartLevel();
        _run.World.RunFrames(2);
        // The manager is read again because the restart builds new objects; the venue held from
        // before belongs to the old level.
        var restored = AIManager.Instance!.levelActions[0].venueScript!;
        Assert.NotSame(venue, restored);
        Assert.True(restored.alreadyOpened);
        Assert.All(Visuals(restored.SceneObject), visual => Assert.Equal(0f, visual.desaturation));
        Assert.False(((LockAndUnlock)restored.PurchasableMaker!).moneyUICollider!.Enabled);
    }

    private static List<Visual> Visuals(Sightseer.Engine.Scene.SceneObject root)
    {
        var visuals = new List<Visual>();
        // Inactive children are included, so parts that are switched off are checked for colour
        // too.
        root.GetBehavioursInChildren(visuals, includeInactive: true);
        return visuals;
    }
}

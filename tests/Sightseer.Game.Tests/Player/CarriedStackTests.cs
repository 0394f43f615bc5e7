/*
 * Checks the two stacks the guide carries, tourists and collected items: where a new one lands,
 * how the anchor moves and what removal does. Load builds the guide and the supply object in the
 * test world and has to run first, as both fields are null until then. Expected heights come from
 * the figures in GuideRig.Build: tourists start at 2 and rise by 0.8, items start at 1 and rise by
 * 0.3. Flights and turns progress as the world is run, so resting poses are checked after some
 * simulated time.
 */
using System.Numerics;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Player;

namespace Sightseer.Game.Tests.Player;

public sealed class CarriedStackTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private GuideRig _guide = null!;
    private SceneObject _supply = null!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Tourists_stack_slot_by_slot_and_the_anchor_always_marks_the_next_free_slot()
    {
        Load();
        var items = _guide.Items;
        var slots = new List<Vector3>();
        var tourists = new List<FakeFollower>();
        for (var i = 0; i < 3; i++)
        {
            var tourist = GuideRig.Tourist(_world.ActiveScene, $"T{i}", []);
            tourist.Transform.Position = new Vector3(4f, 0f, 4f);
            // The tourists start turned by 90, 120 and 150 degrees, so the later check for zero
            // angles proves that they were turned.
            tourist.Transform.Rotation = Rotation.Euler(0f, 90f + (30f * i), 0f);
            // Read before AddTourist, which raises the anchor: the reads give 2, 2.8 and 3.6, and
            // the third add leaves it at 2 + 3 × 0.8 = 4.4.
            slots.Add(items.NextTouristSlot);
            items.AddTourist(tourist, _supply.GetBehaviour<Anchor>()!);
            tourists.Add(tourist);
        }

        // The third tourist takes the slot at 3.6; the anchor waits at 4.4; x and z of the anchor are kept.
        Assert.Equal([2f, 2.8f, 3.6f], slots.Select(slot => MathF.Round(slot.Y, 4)));
        Assert.Equal(new Vector3(0.1f, 4.4f, 0.2f), Rounded(items.playerTourists!.LocalPosition));
        Assert.All(tourists, tourist => Assert.Same(_guide.Guide.Transform, tourist.Transform.Parent));
        Assert.Same(tourists[^1], items.TopTourist);
        Assert.False(items.HasRoomForTourist);

        // The flight and the turn belong to the place that handed the tourist over.
        _world.RunSeconds(0.3f);
        Assert.All(tourists, tourist => Assert.Equal(Vector3.Zero, Rounded(tourist.Transform.LocalEulerAngles)));

        // Dropping the top one lowers the anchor back to the slot the next tourist will take.
        var manager = _world.ActiveScene.CreateObject("TouristManager").Transform;
        // A static field that RemoveTourist reads for the new parent, so it is set before the
        // removal.
        PlayerMovement.touristParent = manager;
        Assert.True(items.RemoveTourist(tourists[^1]));
        Assert.Equal(3.6f, items.playerTourists.LocalPosition.Y, 4);
        Assert.Same(manager, tourists[^1].Transform.Parent);
        Assert.True(items.HasRoomForTourist);
        // Removing a tourist who is no longer carried returns false.
        Assert.False(items.RemoveTourist(tourists[^1]));
    }

    [Fact]
    public void A_tourist_leaving_after_the_tourist_manager_is_gone_goes_to_the_scene_root()
    {
        Load();
        var tourist = GuideRig.Tourist(_world.ActiveScene, "T0", []);
        _guide.Items.AddTourist(tourist, _guide.Items);
        var manager = _world.ActiveScene.CreateObject("TouristManager");
        PlayerMovement.touristParent = manager.Transform;
        // The test does not clear touristParent after destroying the manager, so the removal has
        // to cope with a parent that is gone.
        manager.Destroy();
        _world.RunFrames(1);

        _guide.Items.RemoveTourist(tourist);

        Assert.Null(tourist.Transform.Parent);
    }

    [Fact]
    public void Collected_items_fly_after_the_rising_anchor_and_rest_one_slot_above_the_base_height()
    {
        Load();
        var items = _guide.Items;
        var burgers = new List<SceneObject>();
        for (var i = 0; i < 2; i++)
        {
            var burger = _world.ActiveScene.CreateObject($"Burger{i}");
            burger.Transform.Position = new Vector3(-3f, 0.5f, 2f);
            items.AddItem(burger, _supply.GetBehaviour<Anchor>()!);
            burgers.Add(burger);
            // Lets one burger's flight finish before the next is added.
            _world.RunSeconds(0.25f);
        }

        // Burger i rests at 1 + 0.3 × (i + 1), so 1.3 and 1.6. The item anchor ends level with the
        // top burger, unlike the tourist anchor, which waits one slot above the top tourist.
        Assert.Equal(new Vector3(0f, 1.3f, -0.77f), Rounded(burgers[0].Transform.LocalPosition));
        Assert.Equal(new Vector3(0f, 1.6f, -0.77f), Rounded(burgers[1].Transform.LocalPosition));
        Assert.Equal(new Vector3(0f, 1.6f, -0.77f), Rounded(items.playerItems!.LocalPosition));

        // The desk takes the top item and leaves the anchor; the trash lowers it.
        Assert.Same(burgers[1], items.RemoveTopItem());
        Assert.Equal(1.6f, items.playerItems.LocalPosition.Y, 4);
        // Recomputes the height from the items left: one burger gives 1 + 0.3 = 1.3.
        items.RefreshItemAnchor();
        Assert.Equal(1.3f, items.playerItems.LocalPosition.Y, 4);
        Assert.Same(burgers[0], items.RemoveTopItem());
        Assert.Null(items.RemoveTopItem());
    }

    /// <summary>
    /// Adding 0f turns a negative zero into plain zero: -0.0002 rounds to -0 and comes out as 0.
    /// </summary>
    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);

    private void Load()
    {
        _world.Load(scene =>
        {
            // The guide stands away from the origin, so a world position mistaken for a local one
            // would fail the x and z checks.
            _guide = GuideRig.Build(scene, new Vector3(1f, 0f, 1f));
            _supply = scene.CreateObject("Supply");
            _supply.AddBehaviour<Anchor>();
        });
        _world.RunFrames(1);
    }

    /// <summary>Stands in for the place that owns the flights.</summary>
    private sealed class Anchor : Behaviour
    {
    }
}

using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels;
using Sightseer.Game.Player;

namespace Sightseer.Game.Tests.Player;

/// <summary>
/// A guide as a level scene holds it: tagged "Player", a character controller, movement, stacks and zone
/// dispatcher on the root, the animator on a child, both stack anchors and the two vehicle models.
/// </summary>
internal sealed class GuideRig
{
    public static readonly AnimatorOverrideSet OnFoot = new("onFoot");
    public static readonly AnimatorOverrideSet Segway = new("segway");
    public static readonly AnimatorOverrideSet QuadBike = new("quadBike");

    private GuideRig(SceneObject guide)
    {
        Guide = guide;
        Movement = guide.GetBehaviour<PlayerMovement>()!;
        Items = guide.GetBehaviour<PlayerItemsController>()!;
        Interactions = guide.GetBehaviour<PlayerInteractions>()!;
        Animator = guide.GetBehaviourInChildren<Animator>(includeInactive: true)!;
    }

    public SceneObject Guide { get; }

    public PlayerMovement Movement { get; }

    public PlayerItemsController Items { get; }

    public PlayerInteractions Interactions { get; }

    public Animator Animator { get; }

    public Vector3 Position
    {
        get => Guide.Transform.Position;
        set => Guide.Transform.Position = value;
    }

    public static GuideRig Build(Scene scene, Vector3 position = default)
    {
        var guide = scene.CreateObject("Guide");
        guide.Tag = "Player";
        guide.Transform.Position = position;
        guide.AddBehaviour<CharacterController>();

        var movement = guide.AddBehaviour<PlayerMovement>();
        movement.baseSpeedValue = 2f;
        movement.speedIncreaser = 0.5f;
        movement.overriders = [OnFoot, Segway, QuadBike];
        movement.segway = guide.CreateChild("Segway");
        movement.segway.SetActive(false);
        movement.quadBike = guide.CreateChild("QuadBike");
        movement.quadBike.SetActive(false);
        for (var i = 0; i < 8; i++)
        {
            var slot = guide.CreateChild($"FollowSlot{i}").Transform;
            slot.LocalPosition = new Vector3(0f, 0f, -1.5f * (i + 1));
            movement.segwayFollowPositions.Add(slot);
        }

        var items = guide.AddBehaviour<PlayerItemsController>();
        items.touristStackingYStartPoint = 2f;
        items.touristStackingYIncrementValue = 0.8f;
        items.playerYStartPoint = 1f;
        items.playerYIncrementValue = 0.3f;
        items.playerTourists = guide.CreateChild("TouristAnchor").Transform;
        items.playerTourists.LocalPosition = new Vector3(0.1f, 2f, 0.2f);
        items.playerItems = guide.CreateChild("ItemAnchor").Transform;
        items.playerItems.LocalPosition = new Vector3(0f, 1f, -0.77f);

        guide.AddBehaviour<PlayerInteractions>();
        guide.CreateChild("Model").AddBehaviour<Animator>();
        return new GuideRig(guide);
    }

    /// <summary>The upgrade panel with its three level sliders, restored from the saved levels given here.</summary>
    public static UpgradeUI BuildUpgrades(Scene scene, float capacity = 0f, float speed = 0f)
    {
        SavedKeys.Capacity.SetFloat(scene.Context.Store, capacity);
        SavedKeys.Speed.SetFloat(scene.Context.Store, speed);
        var panel = scene.CreateObject("UpgradePanel");
        var upgrades = panel.AddBehaviour<UpgradeUI>();
        foreach (var name in new[] { "Capacity", "Speed", "Income" })
        {
            upgrades.elements.Add(new UpgradeElement { Slider = LevelSlider(panel, name, 0f), MaxValue = 10, BaseValue = 50f, Increaser = 25f });
        }

        panel.Transform.LocalScale = Vector3.Zero;
        return upgrades;
    }

    /// <summary>A trigger zone with a tag, as the places mark the ground; optionally under a parent.</summary>
    public static SceneObject Zone(Scene scene, string tag, Vector3 position, SceneObject? parent = null, float size = 2f)
    {
        var zone = parent?.CreateChild(tag) ?? scene.CreateObject(tag);
        zone.Tag = tag;
        zone.Transform.Position = position;
        var box = zone.AddBehaviour<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(size, 2f, size);
        box.center = new Vector3(0f, 1f, 0f);
        return zone;
    }

    /// <summary>A tourist that records what the guide asks of it.</summary>
    public static FakeFollower Tourist(Scene scene, string name, List<string> log)
    {
        var tourist = scene.CreateObject(name);
        tourist.AddBehaviour<NavAgent>();
        tourist.CreateChild("Model").AddBehaviour<Animator>();
        var follower = tourist.AddBehaviour<FakeFollower>();
        follower.log = log;
        return follower;
    }

    private static Slider LevelSlider(SceneObject panel, string name, float level)
    {
        var slider = panel.CreateChild(name).AddBehaviour<Slider>();
        slider.maxValue = 10f;
        slider.SetValueWithoutNotify(level);
        return slider;
    }
}

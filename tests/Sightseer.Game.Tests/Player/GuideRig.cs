using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Player;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Scenarios;

namespace Sightseer.Game.Tests.Player;

/// <summary>
/// A guide as a level scene holds it, built by the level's guide builder, with helpers for the upgrade panel, zones
/// and recording tourists around it.
/// </summary>
internal sealed class GuideRig
{
    public static readonly AnimatorOverrideSet OnFoot = CharacterRigs.OnFoot;
    public static readonly AnimatorOverrideSet Segway = CharacterRigs.Segway;
    public static readonly AnimatorOverrideSet QuadBike = CharacterRigs.QuadBike;

    private GuideRig(SceneObject guide, VirtualCamera camera)
    {
        Guide = guide;
        Camera = camera;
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

    /// <summary>The rig that follows the guide.</summary>
    public VirtualCamera Camera { get; }

    public Vector3 Position
    {
        get => Guide.Transform.Position;
        set => Guide.Transform.Position = value;
    }

    /// <summary>
    /// The guide as the level builder makes it, with its tourist anchor set off the guide's axis so that stacking can
    /// be seen to keep the anchor's x and z.
    /// </summary>
    public static GuideRig Build(Scene scene, Vector3 position = default)
    {
        var record = new GuideRecord(TouristStackingYStartPoint: 2f, TouristStackingYIncrementValue: 0.8f, PlayerYStartPoint: 1f, PlayerYIncrementValue: 0.3f)
        {
            Position = position,
            BaseSpeedValue = 2f,
            SpeedIncreaser = 0.5f,
            FollowSlots = [.. Enumerable.Range(0, 8).Select(i => new Vector3(0f, 0f, -1.5f * (i + 1)))],
            MaxItemsOnPlayer = 5,
        };
        var built = TestGuide.Build(scene, record, collides: true);
        built.Items.playerTourists!.LocalPosition = new Vector3(0.1f, 2f, 0.2f);
        return new GuideRig(built.Movement.SceneObject, built.Camera);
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

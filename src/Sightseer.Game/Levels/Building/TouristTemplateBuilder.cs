using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// One inactive tourist template per look, cloned by the bus stops. The animator sits on the root, where the
/// agent and the behaviours are, and the body is a child: a template's body starts hidden, so a tourist is only
/// seen once it steps off the bus.
/// </summary>
public static class TouristTemplateBuilder
{
    public const float WishIconHeight = 2.4f;
    public const string AngryPicture = "angry";

    /// <summary>Where a tourist holds what it was served: in front of its chest.</summary>
    public static readonly Vector3 HandsPosition = new(0f, 0.85f, 0.35f);

    private static readonly Vector3 BodySize = new(0.7f, 1.6f, 0.5f);

    [MethodImpl(RunsOnce.Unoptimized)]
    public static SceneObject Build(Scene scene, TouristLookRecord look)
    {
        var tourist = scene.CreateObject($"Tourist.{look.Name}");
        tourist.SetActive(false);

        var agent = tourist.AddBehaviour<NavAgent>();
        var avoidance = look.Avoidance ?? new AvoidanceRecord();
        agent.radius = avoidance.Radius;
        agent.avoidancePriority = avoidance.Priority;
        agent.obstacleAvoidanceType = avoidance.Enabled ? NavAvoidanceQuality.High : NavAvoidanceQuality.None;
        agent.speed = look.NormalSpeed;
        tourist.AddBehaviour<Animator>();
        var ai = tourist.AddBehaviour<SingleAI>();
        tourist.AddBehaviour<WalkerSpeedController>().normalSpeed = look.NormalSpeed;
        ai.overriders = CharacterRigs.Overriders();

        var model = tourist.CreateChild("Model");
        var body = PlacePieces.AddVisual(model, ModelNames.Character, BodySize, LevelPalette.Of(look.ShirtColor), false);
        body.secondaryColor = LevelPalette.Of(look.TrousersColor);
        body.accentColor = LevelPalette.Of(look.SkinColor);
        body.variant = (int)Variant(look);
        body.castsShadow = true;
        model.SetActive(false);
        ai.model = model;

        // Without it a served burger would be parented to the tourist's feet, half in the ground.
        var hands = tourist.CreateChild("Hands");
        hands.Transform.LocalPosition = HandsPosition;
        ai.stackPosition = hands.Transform;

        var (holder, icon) = WishIcon(tourist);
        ai._actionCanvas = holder;
        ai._actionImage = icon;

        ai.segway = GuideBuilder.Vehicle(tourist, "Segway", ModelNames.Segway, LevelPalette.Segway);
        ai.quadBike = GuideBuilder.Vehicle(tourist, "QuadBike", ModelNames.QuadBike, LevelPalette.QuadBike);

        var puff = tourist.CreateChild("Puff").AddBehaviour<ParticleEffect>();
        ParticlePresets.Puff(puff);
        puff.playOnEnable = false;
        ai.puff = puff;

        var angry = tourist.CreateChild("AngryEmoji");
        angry.Transform.LocalPosition = new Vector3(0f, WishIconHeight, 0f);
        ai.angryEmoji = AngryEmoji(angry.AddBehaviour<ParticleEffect>());
        return tourist;
    }

    public static CharacterVariant Variant(TouristLookRecord look)
    {
        var variant = CharacterVariant.None;
        if (look.HatColor is not null)
        {
            variant |= CharacterVariant.Hat;
        }

        if (look.BackpackColor is not null)
        {
            variant |= CharacterVariant.Backpack;
        }

        if (look.Camera)
        {
            variant |= CharacterVariant.Camera;
        }

        return variant;
    }

    /// <summary>The wish icon over the head: hidden at scale 0 until a wish shows it; the wish sets its picture.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static (Transform Holder, Image Icon) WishIcon(SceneObject tourist)
    {
        var holder = tourist.CreateChild("WishIcon");
        holder.Transform.LocalPosition = new Vector3(0f, WishIconHeight, 0f);
        holder.Transform.LocalScale = Vector3.Zero;
        var canvas = holder.AddBehaviour<Canvas>();
        canvas.mode = CanvasMode.WorldSpace;
        canvas.sizeDelta = new Vector2(60f, 60f);

        // About a head across: readable from the follow camera, and a crowd's icons do not wall off the guide.
        canvas.worldScale = 0.0105f;
        canvas.givesWay = true;
        canvas.raycastTarget = false;
        holder.AddBehaviour<CanvasToCamera>();

        var icon = holder.CreateChild("Icon").AddBehaviour<Image>();
        icon.anchorMin = Vector2.Zero;
        icon.anchorMax = Vector2.One;
        icon.sizeDelta = Vector2.Zero;
        icon.raycastTarget = false;
        return (holder.Transform, icon);
    }

    private static ParticleEffect AngryEmoji(ParticleEffect effect)
    {
        effect.playOnEnable = false;
        effect.looping = false;
        effect.duration = 0.1f;
        effect.maxParticles = 1;
        effect.burstCount = 1;
        effect.lifetimeMin = 1.2f;
        effect.lifetimeMax = 1.2f;
        effect.speedMin = 0.6f;
        effect.speedMax = 0.6f;
        effect.sizeMin = 0.7f;
        effect.sizeMax = 0.7f;
        effect.direction = Vector3.UnitY;
        effect.spreadAngle = 0f;
        effect.sprite = AngryPicture;
        return effect;
    }
}

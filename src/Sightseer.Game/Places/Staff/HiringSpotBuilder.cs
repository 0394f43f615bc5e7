/*
 * Turns a level's hiring spot records into scene objects. Build makes the still root with its pay
 * pad, hangs the walking helper below it, and then hands references across: the purchase behaviour
 * gets the pad's fill and price, the job loop gets the helper's transform, the home point and the
 * bus stops. The stops are looked up among the places already in the build context, so they have
 * to be built before the hiring spots. Check leaves the record to HiringSpotChecks, which reports
 * unknown stops and a home outside a tour venue.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.Staff;

/// <summary>
/// A hiring spot: the still root with the lock, <see cref="HireMeAIActions"/> and <see cref="HireMeAIJobSystem"/>,
/// the pay pad tagged "AIUnlockArea", and the helper itself as a moving child with its agent, animator and look, and
/// below it the trigger volume with the carried stack. The helper is grey until it is hired.
/// </summary>
public sealed class HiringSpotBuilder : PlaceBuilder<HiringSpotRecord>
{
    public const float TriggerSize = 0.8f;

    private static readonly Vector3 BodySize = new(0.8f, 1.7f, 0.6f);

    public static readonly Vector4 StaffShirt = new(0.18f, 0.62f, 0.42f, 1f);
    public static readonly Vector4 StaffTrousers = new(0.2f, 0.24f, 0.3f, 1f);

    public override string Field => "hiringSpots";

    /// <summary>
    /// Null when the level has no hiring spots; the empty list lets callers loop without a null
    /// check.
    /// </summary>
    public override IReadOnlyList<HiringSpotRecord> Records(LevelRecord level) => level.HiringSpots ?? [];

    public override void Check(LevelValidator check, string path, HiringSpotRecord record) => HiringSpotChecks.Check(check, path, record);

    [MethodImpl(RunsOnce.Unoptimized)]
    public override Behaviour Build(LevelBuildContext context, HiringSpotRecord record)
    {
        var shell = KeyedPlaceShell.Build(context.Scene, record, record.Key, record.UnlockCamera, "HiringSpot", ZoneTags.AIUnlockArea);
        var spot = shell.Root.AddBehaviour<HireMeAIActions>();
        spot.startUnlockingValue = record.Price;
        spot._slider = shell.PayPad.Fill;
        spot.valueText = shell.PayPad.Price;

        var helper = PlacePieces.Place(context.Scene, shell.Root, "Helper", record.Position, record.Yaw);
        helper.AddBehaviour<PhysicsBody>();
        var agent = helper.AddBehaviour<NavAgent>();
        agent.radius = NavigationBuilder.AgentRadius;
        agent.speed = record.Speed;
        agent.acceleration = 60f;
        agent.angularSpeed = 540f;
        var animator = helper.AddBehaviour<Animator>();
        animator.Enabled = false;
        spot._animator = animator;

        var model = helper.CreateChild("Model");
        var body = PlacePieces.AddVisual(model, ModelNames.Character, BodySize, LevelPalette.Of(record.ShirtColor, StaffShirt), false);
        body.secondaryColor = StaffTrousers;
        body.accentColor = LevelPalette.GuideSkin;
        body.variant = (int)CharacterVariant.Staff;
        body.castsShadow = true;
        PlacePieces.Desaturate(body);

        var jobs = shell.Root.AddBehaviour<HireMeAIJobSystem>();
        jobs.maxCarryingCapacity = record.MaxCarryingCapacity;
        // The job loop measures arrival from this transform. The root never walks, so measuring
        // from there would leave the helper running without ever arriving.
        jobs.mainModel = helper.Transform;
        jobs._animator = animator;
        // Hangs below the root, not the helper: a point below the helper would travel along with
        // it, and the gap that IsHome measures would stay constant.
        jobs.venueInteractionArea = PlacePieces.Place(context.Scene, shell.Root, "Home", record.Home).Transform;
        // Keeps the record's order, because the job loop takes the first open stop with tourists:
        // if A and B both have some, A wins. An id that is not in the context, or is not a
        // BusActions, is skipped silently.
        foreach (var id in record.BusStops)
        {
            if (context.Places.TryGetValue(id, out var stop) && stop is BusActions busActions)
            {
                jobs._busActionsList.Add(busActions);
            }
        }

        var carrier = helper.CreateChild("Carrier");
        var trigger = carrier.AddBehaviour<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(TriggerSize, BodySize.Y, TriggerSize);
        // Raised by half the height, 0.85 for a body of 1.7, so the box reaches from the carrier's
        // origin up to the body's full height.
        trigger.center = new Vector3(0f, BodySize.Y * 0.5f, 0f);
        var items = carrier.AddBehaviour<HireMeAIItems>();
        carrier.AddBehaviour<HireMeAIInteractions>();
        items.touristStackingYStartPoint = record.TouristStackingYStartPoint;
        items.touristStackingYIncrementValue = record.TouristStackingYIncrementValue;
        var anchor = carrier.CreateChild("TouristStack");
        anchor.Transform.LocalPosition = new Vector3(0f, record.TouristStackingYStartPoint, 0f);
        items.hireMeAIStackingPoint = anchor.Transform;
        return spot;
    }
}

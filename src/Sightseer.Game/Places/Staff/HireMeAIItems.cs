using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Staff;

/// <summary>
/// A hired helper's carried stack, on the child that holds its trigger volume: the places stack tourists onto it
/// (a bus stop's waiting area) and take them off it (a tour venue). The tourists themselves are listed in the job
/// loop's <see cref="HireMeAIJobSystem.carrierList"/>; the guide passes no items when it calls a place.
/// </summary>
public class HireMeAIItems : Behaviour, ITouristStack, ITouristCarrier
{
    [NotCloned]
    public HireMeAIJobSystem? _hireMeAIJobSystem;

    [NotCloned]
    public HireMeAIInteractions? _hireMeAIInteractions;

    public float touristStackingYStartPoint = 2.2f;
    public float touristStackingYIncrementValue = 0.9f;

    /// <summary>The stack anchor: where the next tourist is put.</summary>
    public Transform? hireMeAIStackingPoint;

    private static readonly List<SingleAI> NoTourists = [];

    public List<SingleAI> CarrierList => _hireMeAIJobSystem?.carrierList ?? NoTourists;

    public bool HasRoomForTourist => _hireMeAIJobSystem is { } jobs && jobs.carrierList.Count < jobs.maxCarryingCapacity;

    public bool IsCollecting => _hireMeAIInteractions is { touristCollectionActive: true };

    public bool IsPlacingOnVenue => _hireMeAIInteractions is { touristPlacingOnVenueActive: true };

    public Transform? StackAnchor => hireMeAIStackingPoint;

    public Transform? StackingPoint => hireMeAIStackingPoint;

    public float StackingYStartPoint => touristStackingYStartPoint;

    public float StackingYIncrementValue => touristStackingYIncrementValue;

    public bool ReportsCollection => false;

    public void StackTourist(SingleAI tourist, Behaviour motionOwner)
    {
        CarrierList.Add(tourist);
        var carried = tourist.Transform;
        carried.SetParent(Transform);
        if (hireMeAIStackingPoint is { } anchor)
        {
            motionOwner.StartRoutine(Helper.MovetoMovingObjectWithRising(carried, anchor, TouristStacking.GapSeconds));
        }

        motionOwner.StartRoutine(Helper.LocalRotationChanger(carried, carried.LocalEulerAngles, Vector3.Zero, TouristStacking.GapSeconds));
        RefreshAnchor();
    }

    /// <summary>Moves the anchor to the slot of the next tourist, keeping its local x and z.</summary>
    public void RefreshAnchor()
    {
        if (hireMeAIStackingPoint is { } anchor)
        {
            anchor.LocalPosition = anchor.LocalPosition with { Y = touristStackingYStartPoint + (touristStackingYIncrementValue * CarrierList.Count) };
        }
    }

    protected override void Awake()
    {
        _hireMeAIJobSystem = SceneObject.GetBehaviourInParent<HireMeAIJobSystem>();
        _hireMeAIInteractions = SceneObject.GetBehaviour<HireMeAIInteractions>();
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.BusStops;

/// <summary>
/// A bus stop: the stop's root with <see cref="BusActions"/>, its waiting area below it (the area finds its stop by
/// looking upwards), the pay pad and lock sign the stop scales itself, the halt point and the stop's bus.
/// </summary>
public sealed class BusStopBuilder : PlaceBuilder<BusStopRecord>
{
    /// <summary>The scale a stop gives its pay pad and lock sign when it shows them.</summary>
    public const float ShownScale = 0.6585f;

    /// <summary>The padlock floats this high above the record's lock-sign point.</summary>
    public const float LockSignLift = 0.4f;

    private static readonly Vector3 BusSize = new(2.6f, 3f, 8f);
    private const float SeatHeight = 0.6f;
    private const float SeatSpacing = 1.3f;
    private const float SeatSide = 0.6f;

    public override string Field => "busStops";

    public override IReadOnlyList<BusStopRecord> Records(LevelRecord level) => level.BusStops;

    public override void Check(LevelValidator check, string path, BusStopRecord record) => BusStopChecks.Check(check, path, record);

    [MethodImpl(RunsOnce.Unoptimized)]
    public override Behaviour Build(LevelBuildContext context, BusStopRecord record) => Build(context.Scene, record);

    [MethodImpl(RunsOnce.Unoptimized)]
    public static BusActions Build(Scene scene, BusStopRecord record)
    {
        var root = PlacePieces.Place(scene, null, $"BusStop.{record.Id}", record.Position, record.Yaw);
        var stop = root.AddBehaviour<BusActions>();
        stop.howManyToSpawn = record.HowManyToSpawn;
        stop.maxWaitingAis = record.MaxWaitingAis;
        stop.intervalBetweenSpawns = record.IntervalBetweenSpawns;
        stop.startUnlockingValue = record.Price;

        var area = PlacePieces.Zone(scene, root, "WaitingArea", ZoneTags.AIWaitingArea, record.WaitingArea, LevelPalette.WaitingArea, isStatic: true);
        area.SceneObject.AddBehaviour<BusWaitingAreaActions>();
        stop.waitingArea = area.SceneObject;

        var pad = PlacePieces.PayPad(scene, root, ZoneTags.VenueUnlockingArea, record.PayPad, record.Price, ShownScale);
        stop.unlockBusField = pad.Root;
        stop.mainCollider = pad.Trigger;
        stop._slider = pad.Fill;
        stop.valueText = pad.Price;
        stop.lockUI = PlacePieces.LockSign(scene, root, record.LockSign + new Vector3(0f, LockSignLift, 0f), ShownScale);

        stop.busStopArea = PlacePieces.Place(scene, root, "Halt", record.Bus.Stop).Transform;
        stop.bus = Bus(scene, record, stop.spawningSpots);
        return stop;
    }

    /// <summary>
    /// The bus parks unturned and carries its heading on a child: the stop squares the bus's own rotation after
    /// every trip. The door is placed where it stands while the bus halts at the stop.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static SceneObject Bus(Scene scene, BusStopRecord record, List<Transform> seats)
    {
        var bus = PlacePieces.Place(scene, null, $"Bus.{record.Id}", record.Bus.Start);
        var doors = bus.AddBehaviour<BusController>();
        doors.isBus = false;

        var body = bus.CreateChild("Body");
        body.Transform.LocalRotation = Rotation.Euler(0f, record.Bus.Yaw, 0f);
        body.AddBehaviour<Animator>();
        var visual = PlacePieces.AddVisual(body, ModelNames.Bus, BusSize, LevelPalette.Of(record.Bus.Color, LevelPalette.Bus), false);
        visual.secondaryColor = LevelPalette.BusWindows;
        visual.castsShadow = true;

        var rows = (record.Bus.Seats + 1) / 2;
        for (var i = 0; i < record.Bus.Seats; i++)
        {
            var seat = body.CreateChild($"Seat{i}");
            var row = i / 2;
            var z = ((rows - 1) * 0.5f * SeatSpacing) - (row * SeatSpacing);
            seat.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -SeatSide : SeatSide, SeatHeight, z);
            seats.Add(seat.Transform);
        }

        var door = bus.CreateChild("Door");
        door.Transform.LocalPosition = record.Bus.Door - record.Bus.Stop;
        doors.touristGetOutPoint = door.Transform;
        return bus;
    }
}

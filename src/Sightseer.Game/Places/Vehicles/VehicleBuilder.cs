/*
 * Builds a segway or quad bike place from its record, with the record's kind choosing the tag,
 * behaviour, model and colour. Build first makes the shell with its pay pad, puts the ride's
 * behaviour on the shell's root, then hangs plinth and turntable below one pedestal object. Ride
 * and display share one animator: the ride switches it on or off, and the display turns the
 * turntable while it is on.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.Vehicles;

/// <summary>
/// A ride on its pedestal: the root with the lock and <see cref="SegwayActions"/> or <see cref="QuadbikeActions"/>,
/// the pay pad tagged "SegwayUnlock" or "QuadbikeUnlock", and the pedestal with the ride turning on it (grey until
/// bought), which shrinks away once the ride is bought.
/// </summary>
public sealed class VehicleBuilder : PlaceBuilder<VehicleRecord>
{
    public static readonly Vector3 PedestalSize = new(2.2f, 0.5f, 2.2f);
    public static readonly Vector3 RideSize = new(1.6f, 1.3f, 1.9f);
    public static readonly Vector4 PedestalColor = new(0.93f, 0.9f, 0.84f, 1f);
    public static readonly Vector4 PedestalTrim = new(0.98f, 0.76f, 0.22f, 1f);

    public override string Field => "vehicles";

    /// <summary>
    /// A level without vehicles holds null here, which is read as an empty list.
    /// </summary>
    public override IReadOnlyList<VehicleRecord> Records(LevelRecord level) => level.Vehicles ?? [];

    public override void Check(LevelValidator check, string path, VehicleRecord record) => VehicleChecks.Check(check, path, record);

    [MethodImpl(RunsOnce.Unoptimized)]
    public override Behaviour Build(LevelBuildContext context, VehicleRecord record)
    {
        var scene = context.Scene;
        var isQuadbike = record.Kind == VehicleKind.Quadbike;
        // The tag has to match the behaviour added below, since each ride reads its own pay pad
        // flag from PlayerInteractions. Any kind other than Quadbike is built as a segway.
        var shell = KeyedPlaceShell.Build(scene, record, record.SavedKey.Name, record.UnlockCamera, isQuadbike ? "Quadbike" : "Segway", isQuadbike ? ZoneTags.QuadbikeUnlock : ZoneTags.SegwayUnlock);
        // Belongs on the shell's root because VehicleActions.Awake looks for the lock on its own
        // object.
        VehicleActions ride = isQuadbike ? shell.Root.AddBehaviour<QuadbikeActions>() : shell.Root.AddBehaviour<SegwayActions>();
        ride.startUnlockingValue = record.Price;
        ride._slider = shell.PayPad.Fill;
        ride.valueText = shell.PayPad.Price;

        var pedestal = shell.Root.CreateChild("Pedestal");
        var plinth = PlacePieces.AddVisual(pedestal, ModelNames.Pedestal, PedestalSize, PedestalColor, false);
        plinth.secondaryColor = PedestalTrim;
        plinth.castsShadow = true;
        PlacePieces.Desaturate(plinth);

        var turntable = pedestal.CreateChild("Turntable");
        // Raised by the plinth's height, 0.5; as a child of the pedestal, the ride shrinks along
        // with it.
        turntable.Transform.LocalPosition = new Vector3(0f, PedestalSize.Y, 0f);
        var look = PlacePieces.AddVisual(turntable, isQuadbike ? ModelNames.QuadBike : ModelNames.Segway, RideSize, isQuadbike ? LevelPalette.QuadBike : LevelPalette.Segway, false);
        look.castsShadow = true;
        PlacePieces.Desaturate(look);

        var animator = pedestal.AddBehaviour<Animator>();
        var display = pedestal.AddBehaviour<PedestalDisplay>();
        display.animator = animator;
        display.turntable = turntable.Transform;
        ride.pedestalAnimator = animator;
        // DisablePedestal shrinks this object and switches it off; left null, the pedestal would
        // stay standing after the purchase.
        ride.pedestalObjects = pedestal;
        return ride;
    }
}

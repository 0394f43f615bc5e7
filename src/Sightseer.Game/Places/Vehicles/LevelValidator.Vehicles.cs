using Sightseer.Game.Places.Vehicles;

namespace Sightseer.Game.Levels;

/// <summary>The values of the segway and the quad bike.</summary>
internal sealed partial class LevelValidator
{
    private void CheckVehicles()
    {
        // Each kind's saved key is fixed, so a level holds at most one ride of each kind.
        var kinds = new Dictionary<VehicleKind, int>();
        for (var i = 0; i < level.Vehicles.Count; i++)
        {
            var vehicle = level.Vehicles[i];
            var path = $"vehicles[{i}]";
            CheckPlace(path, vehicle);
            if (!kinds.TryAdd(vehicle.Kind, i))
            {
                Fail($"{path}.kind", $"a level has one {KindName(vehicle.Kind)}; vehicles[{kinds[vehicle.Kind]}] is one already");
            }
        }
    }

    private static string KindName(VehicleKind kind) => kind == VehicleKind.Quadbike ? "quad bike" : "segway";
}

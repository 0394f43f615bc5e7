using Sightseer.Game.Places.Vehicles;

namespace Sightseer.Game.Levels;

/// <summary>The values of the segway and the quad bike.</summary>
internal sealed partial class LevelValidator
{
    private void CheckVehicles()
    {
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

            // The segway reads the quad bike's key to know which ride wins at load.
            var isQuadbikeKey = vehicle.Key == VehicleRecord.QuadbikeKey;
            if (vehicle.Kind == VehicleKind.Quadbike && !isQuadbikeKey)
            {
                Fail($"{path}.key", $"the quad bike's key must be \"{VehicleRecord.QuadbikeKey}\"");
            }

            if (vehicle.Kind != VehicleKind.Quadbike && isQuadbikeKey)
            {
                Fail($"{path}.key", $"\"{VehicleRecord.QuadbikeKey}\" is the quad bike's key");
            }
        }
    }

    private static string KindName(VehicleKind kind) => kind == VehicleKind.Quadbike ? "quad bike" : "segway";
}

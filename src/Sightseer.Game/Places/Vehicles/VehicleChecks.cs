using Sightseer.Game.Levels.Checking;

namespace Sightseer.Game.Places.Vehicles;

/// <summary>The rides of a level: each kind's saved key is fixed, so a level holds at most one of each kind.</summary>
public static class VehicleChecks
{
    public static void Check(LevelValidator check, string path, VehicleRecord vehicle)
    {
        var vehicles = check.Level.Vehicles ?? [];
        for (var i = 0; i < vehicles.Count && !ReferenceEquals(vehicles[i], vehicle); i++)
        {
            if (vehicles[i].Kind == vehicle.Kind)
            {
                check.Fail($"{path}.kind", $"a level has one {KindName(vehicle.Kind)}; vehicles[{i}] is one already");
                return;
            }
        }
    }

    private static string KindName(VehicleKind kind) => kind == VehicleKind.Quadbike ? "quad bike" : "segway";
}

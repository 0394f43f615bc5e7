using System.Text.Json.Serialization;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Places.Vehicles;

/// <summary>Which ride a pedestal sells; written in lower case in level files.</summary>
[JsonConverter(typeof(LowerKeywordConverter<VehicleKind>))]
public enum VehicleKind
{
    Segway,
    Quadbike,
}

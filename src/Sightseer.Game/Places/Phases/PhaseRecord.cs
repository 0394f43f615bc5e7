namespace Sightseer.Game.Places.Phases;

/// <summary>
/// A district of the city that opens once <see cref="Threshold"/> venues and stores are open: its barriers play their
/// opening and go, its blocking volume stops blocking, and its <see cref="Events"/> run in order.
/// </summary>
public sealed record PhaseRecord(IReadOnlyList<BarrierRecord>? Barriers = null, IReadOnlyList<PhaseEvent>? Events = null)
{
    /// <summary>Opened venues and stores at which the phase runs.</summary>
    public required int Threshold { get; init; }

    /// <summary>The box that keeps everyone out of the district until the phase runs; walkable ground opens there too.</summary>
    public ZoneRecord? BlockingVolume { get; init; }

    public IReadOnlyList<BarrierRecord> Barriers { get; init; } = Barriers ?? [];

    /// <summary>A view of the district; <see cref="PhaseEvent.ShowDistrictCamera"/> shows it.</summary>
    public CameraViewRecord? Camera { get; init; }

    public IReadOnlyList<PhaseEvent> Events { get; init; } = Events ?? [];
}

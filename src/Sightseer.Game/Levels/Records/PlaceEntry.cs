using Sightseer.Game.Places;

namespace Sightseer.Game.Levels.Records;

/// <summary>A place together with where it sits in its level file (e.g. <c>venues[0]</c>).</summary>
public readonly record struct PlaceEntry(string Path, PlaceRecord Place);

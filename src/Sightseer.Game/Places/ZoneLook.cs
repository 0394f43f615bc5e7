using System.Numerics;

namespace Sightseer.Game.Places;

/// <summary>The colours of the flat pad that shows a zone on the ground: its face and its rim.</summary>
public readonly record struct ZoneLook(Vector4 Base, Vector4 Border);

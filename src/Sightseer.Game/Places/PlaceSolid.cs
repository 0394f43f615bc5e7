using System.Numerics;

namespace Sightseer.Game.Places;

/// <summary>A solid box of a place standing on the ground, named by its part for problem lines (e.g. <c>building</c>).</summary>
public readonly record struct PlaceSolid(string Part, Vector3 Position, Vector3 Size, float Yaw);

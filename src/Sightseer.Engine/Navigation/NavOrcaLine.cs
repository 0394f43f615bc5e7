using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>A half-plane of allowed velocities: those on the left of <see cref="Direction"/> through <see cref="Point"/>.</summary>
internal readonly record struct NavOrcaLine(Vector2 Point, Vector2 Direction);

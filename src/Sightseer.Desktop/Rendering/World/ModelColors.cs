using Raylib_cs;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>A visual's three colours, converted to bytes (and greyed for places not yet bought).</summary>
public readonly record struct ModelColors(Color Main, Color Secondary, Color Accent);

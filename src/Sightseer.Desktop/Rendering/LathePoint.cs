using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// One point of a surface-of-revolution profile around the local y axis: the ring's radius and height,
/// the outward normal split into its radial and vertical parts, and the ring's colour.
/// The surface faces to the right of the profile's direction of travel, so profiles run bottom to top
/// along a side and rim to centre across a top.
/// </summary>
public readonly record struct LathePoint(float Radius, float Y, float NormalRadial, float NormalY, Color Color);

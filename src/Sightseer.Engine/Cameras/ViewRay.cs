using System.Numerics;

namespace Sightseer.Engine.Cameras;

/// <summary>A ray from the camera through a screen point; <see cref="Direction"/> is normalised.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}

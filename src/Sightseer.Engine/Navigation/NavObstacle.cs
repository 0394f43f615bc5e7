using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// The footprint of an obstacle on the x/z plane: an axis-aligned box from (MinX, MinZ) to (MaxX, MaxZ),
/// optionally turned about its centre by <paramref name="YawDegrees"/> (engine yaw: +90 turns +z onto +x).
/// </summary>
public readonly record struct NavObstacle(float MinX, float MinZ, float MaxX, float MaxZ, float YawDegrees = 0f)
{
    /// <summary>A footprint of <paramref name="sizeX"/> × <paramref name="sizeZ"/> metres centred on <paramref name="center"/> (y ignored).</summary>
    public static NavObstacle FromCenter(Vector3 center, float sizeX, float sizeZ, float yawDegrees = 0f) =>
        new(center.X - sizeX * 0.5f, center.Z - sizeZ * 0.5f, center.X + sizeX * 0.5f, center.Z + sizeZ * 0.5f, yawDegrees);

    public float CenterX => (MinX + MaxX) * 0.5f;

    public float CenterZ => (MinZ + MaxZ) * 0.5f;
}

using System.Numerics;

namespace Sightseer.Engine.Cameras;

/// <summary>Where a camera is, where it looks (its +z) and its vertical field of view in degrees.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static readonly CameraState Default = new(Vector3.Zero, Quaternion.Identity, 60f);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Mixes two states: positions and fields of view linearly, rotations along the shortest arc.</summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Mathematics.Rotation.Slerp(from.Rotation, to.Rotation, t),
        float.Lerp(from.FieldOfView, to.FieldOfView, t));
}

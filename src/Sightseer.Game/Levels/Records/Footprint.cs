using System.Numerics;

namespace Sightseer.Game.Levels.Records;

/// <summary>A rectangle on the ground plane (x, z), turned by a yaw; used to keep walking spots out of buildings.</summary>
internal readonly record struct Footprint(Vector2 Center, Vector2 HalfSize, float YawDegrees)
{
    public static Footprint OfBox(Vector3 position, Vector3 size, float yawDegrees) =>
        new(new Vector2(position.X, position.Z), new Vector2(size.X, size.Z) / 2f, yawDegrees);

    /// <summary>A small square standing for a person on a spot.</summary>
    public static Footprint OfSpot(Vector3 position, float radius) =>
        new(new Vector2(position.X, position.Z), new Vector2(radius, radius), 0f);

    /// <summary>Separating-axis test; rectangles that only touch do not overlap.</summary>
    public bool Overlaps(Footprint other)
    {
        Span<Vector2> axes = [AxisX, AxisZ, other.AxisX, other.AxisZ];
        var offset = other.Center - Center;
        foreach (var axis in axes)
        {
            var distance = MathF.Abs(Vector2.Dot(offset, axis));
            if (distance >= Radius(axis) + other.Radius(axis) - 1e-4f)
            {
                return false;
            }
        }

        return true;
    }

    // Yaw turns local +z towards +x (left-handed, y up), so local x maps to (cos, -sin) and local z to (sin, cos).
    private Vector2 AxisX => new(MathF.Cos(Radians), -MathF.Sin(Radians));

    private Vector2 AxisZ => new(MathF.Sin(Radians), MathF.Cos(Radians));

    private float Radians => YawDegrees * (MathF.PI / 180f);

    private float Radius(Vector2 axis) =>
        (HalfSize.X * MathF.Abs(Vector2.Dot(AxisX, axis))) + (HalfSize.Y * MathF.Abs(Vector2.Dot(AxisZ, axis)));
}
